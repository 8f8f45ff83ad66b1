/*
 * Stands in for a real renderer by copying what a view holds into records that a test can inspect
 * later. Each Draw call walks the view's meshes, bodies, lights, camera, effects and UI, and
 * appends one Frame to Frames. Nothing is drawn, and earlier frames stay in the list.
 */
using System.Numerics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.UI;

namespace Spearfall.Platform.Tests.Fixtures;

/// <summary>A backend that writes down what each drawn frame's view holds, as plain values.</summary>
internal sealed class RecordingBackend : IRenderBackend
{
    public sealed record DrawnMesh(Mesh? Mesh, Vector3 Position, Color Color, Color Tint);

    public sealed record DrawnBody(int Parts, Vector3 FirstPart, bool SameMaterial);

    public sealed record Eye(Vector3 Position, Matrix4x4 ViewProjection, Vector3 OriginOnScreen);

    public sealed record Light(Vector3 Direction, Color Color, float Intensity);

    public sealed record Frame(
        int Width,
        int Height,
        Eye? Camera,
        List<DrawnMesh> Meshes,
        List<DrawnBody> Bodies,
        List<Light> Lights,
        Vector3[] EffectPositions,
        Color[] EffectColors,
        List<UIDrawCommand> UI);

    public readonly List<Frame> Frames = new();

    /// <summary>
    /// Throws when nothing has been drawn yet, so step a frame before reading it.
    /// </summary>
    public Frame Last => Frames[^1];

    public void Draw(RenderView view)
    {
        // The mesh recorded below depends on where it is seen from; without a camera the world
        // origin serves as the eye.
        var eye = view.Camera?.Position ?? Vector3.Zero;
        var meshes = new List<DrawnMesh>();
        for (var i = 0; i < view.MeshCount; i++)
        {
            var m = view.GetMesh(i);
            meshes.Add(new DrawnMesh(m.MeshSeenFrom(eye), m.WorldMatrix.Translation, m.Material.Color, m.Tint));
        }
        var bodies = new List<DrawnBody>();
        for (var i = 0; i < view.BodyCount; i++)
        {
            var b = view.GetBody(i);
            // Compares the first part's material with the last one's, so the body must have at
            // least one part; with exactly one, the result is true.
            bodies.Add(new DrawnBody(b.PartCount, b.GetPart(0).WorldMatrix.Translation, b.GetPart(0).Material == b.GetPart(b.PartCount - 1).Material));
        }
        var lights = new List<Light>();
        for (var i = 0; i < view.LightCount; i++)
        {
            var l = view.GetLight(i);
            lights.Add(new Light(l.Direction, l.Color, l.Intensity));
        }
        // System.Numerics multiplies row vectors, so the view matrix comes first and the
        // projection second.
        var camera = view.Camera is { } c ? new Eye(c.Position, c.ViewMatrix * c.ProjectionMatrix, c.WorldToScreenPoint(Vector3.Zero)) : null;
        var ui = new List<UIDrawCommand>();
        for (var i = 0; i < view.UI.Count; i++) ui.Add(view.UI[i]);
        // ToArray takes copies, so the recorded effects do not change if the view's buffers are
        // filled again for a later frame.
        Frames.Add(new Frame(view.Width, view.Height, camera, meshes, bodies, lights,
            view.Effects.Positions.ToArray(), view.Effects.Colors.ToArray(), ui));
    }
}
