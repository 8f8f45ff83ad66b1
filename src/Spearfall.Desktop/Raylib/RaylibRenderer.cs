using System.Numerics;
using Spearfall.Platform.Rendering;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Spearfall.Desktop.Raylib;

/// <summary>
/// Draws the engine's render view with Raylib. Our camera's own left-handed matrices are loaded into the GL
/// matrix stack, so the picture agrees with the camera's rays and screen points.
/// </summary>
internal sealed class RaylibRenderer : IRenderBackend, IDisposable
{
    // Our left-handed view mirrors the winding of every triangle on screen, so the front faces are culled instead of the back.
    const int CullFront = 0;
    const int CullBack = 1;

    readonly LitProgram lit = new(LitShader.Vertex, LitShader.Fragment);
    readonly LitProgram skinned = new(LitShader.SkinnedVertex, LitShader.Fragment);
    readonly int boneMatricesLoc;
    readonly GpuSkins skins = new();
    readonly Matrix4x4[] bones = new Matrix4x4[LitShader.MaxBones];
    readonly EffectsDrawer effects = new();
    readonly UiDrawer ui = new();

    public RaylibRenderer() => boneMatricesLoc = skinned.Location("boneMatrices");

    /// <summary>Where to save the next drawn frame, or null.</summary>
    public string? CapturePath { get; set; }

    /// <summary>Frames to save as they are drawn, or null.</summary>
    public FrameCapture? Frames { get; set; }

    /// <summary>Where the triangles and draw calls of the 3D pass are counted, or null.</summary>
    public DrawCounts? Counts { get; set; }

    public void Draw(RenderView view)
    {
        BeginDrawing();
        var width = view.Width;
        var height = view.Height;
        var sky = view.Sky;
        var horizon = sky?.Horizon ?? new Color(40, 44, 52);
        ClearBackground(ToRl(horizon));
        var camera = view.Camera;
        if (sky.HasValue)
        {
            var horizonRow = camera.HasValue ? HorizonRow(camera.Value) : height;
            if (horizonRow > 0) DrawRectangleGradientV(0, 0, width, horizonRow, ToRl(sky.Value.Top), ToRl(sky.Value.Horizon));
        }

        if (camera.HasValue)
        {
            if (sky?.SunDirection is { } sun) DrawSun(camera.Value, sky.Value, sun);
            Draw3D(view, camera.Value);
        }
        ui.Draw(view.UI, height);
        Counts?.EndFrame();

        if (Frames != null && Frames.Wants(view.FrameCount)) ScreenCapture.Save(Frames.PathOf(view.FrameCount));
        if (CapturePath != null)
        {
            ScreenCapture.Save(CapturePath);
            CapturePath = null;
        }
        EndDrawing();
    }

    void Draw3D(RenderView view, CameraView camera)
    {
        // Any camera will do here: its matrices are replaced by ours straight after.
        BeginMode3D(new Rl.Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, Rl.CameraProjection.Perspective));
        Rl.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix * ClipDepthToGl));
        Rl.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        Rl.Rlgl.SetCullFace(CullFront);

        var eye = camera.Position;
        SetLighting(view, eye);
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix * ClipDepthToGl;
        // Software GL pays for every triangle sent: what is out of view or lost in the fog is not sent.
        var frustum = camera.Frustum(view.Fog?.End ?? camera.FarClip);
        for (var i = 0; i < view.MeshCount; i++)
        {
            var renderer = view.GetMesh(i);
            if (renderer.MeshSeenFrom(eye) is not { } mesh) continue;
            var world = renderer.WorldMatrix;
            if (frustum.Sees(mesh, world)) DrawLit(mesh, renderer.Material, renderer.Tint, world, viewProjection);
        }
        var frame = view.FrameCount;
        for (var i = 0; i < view.BodyCount; i++)
        {
            var body = view.GetBody(i);
            if (!InView(frustum, body)) continue;
            var detail = body.DetailFrom(eye);
            if (skins.TryGet(body, detail, frame, out var whole))
            {
                DrawSkinned(body, whole, viewProjection);
            }
            else
            {
                for (var p = 0; p < body.PartCount; p++)
                {
                    var part = body.GetPart(p);
                    DrawLit(part.MeshFor(detail), part.Material, body.Tint, part.WorldMatrix, viewProjection);
                }
            }
        }
        LitProgram.Finish();
        if (Counts != null && view.Effects.VertexCount > 0) Counts.Draw(view.Effects.VertexCount / 3);
        effects.Draw(view.Effects, eye, view.Fog);

        EndMode3D();
        Rl.Rlgl.SetCullFace(CullBack);
    }

    static bool InView(ViewFrustum frustum, SkinnedRendererView body)
    {
        for (var i = 0; i < body.PartCount; i++)
        {
            var part = body.GetPart(i);
            if (frustum.Sees(part.Mesh, part.WorldMatrix)) return true;
        }
        return false;
    }

    void DrawLit(Mesh mesh, MaterialView look, Color tint, Matrix4x4 world, Matrix4x4 viewProjection)
    {
        lit.SetLook(look, tint);
        Counts?.Draw(mesh.TriangleCount);
        lit.Draw(GpuMeshes.Get(mesh), world, viewProjection);
    }

    /// <summary>A whole body in one draw: each part's world matrix goes to the shader as its bone.</summary>
    unsafe void DrawSkinned(SkinnedRendererView body, Rl.Mesh whole, Matrix4x4 viewProjection)
    {
        var count = body.PartCount;
        for (var i = 0; i < count; i++) bones[i] = Matrix4x4.Transpose(body.GetPart(i).WorldMatrix);
        skinned.SetLook(body.GetPart(0).Material, body.Tint);
        Rl.Rlgl.EnableShader(skinned.Shader.Id);
        fixed (Matrix4x4* matrices = bones) Rl.Rlgl.SetUniformMatrices(boneMatricesLoc, matrices, count);
        Counts?.Draw(whole.TriangleCount);
        skinned.Draw(whole, Matrix4x4.Identity, viewProjection);
    }

    void SetLighting(RenderView view, Vector3 eye)
    {
        var direction = new Vector3(0.3f, -1f, 0.4f);
        var color = Vector3.Zero;
        if (view.LightCount > 0)
        {
            var light = view.GetLight(0);
            direction = light.Direction;
            color = ToVector(light.Color) * light.Intensity;
        }
        lit.SetScene(direction, color, view, eye);
        skinned.SetScene(direction, color, view, eye);
    }

    /// <summary>The pixel row (from the top) where the far horizon sits, so the sky's gradient ends there.</summary>
    static int HorizonRow(CameraView camera)
    {
        var height = camera.Height;
        var forward = camera.Forward;
        var flat = new Vector3(forward.X, 0, forward.Z);
        if (flat.LengthSquared() < 1e-6f) return height;
        var point = camera.WorldToScreenPoint(camera.Position + Vector3.Normalize(flat) * camera.FarClip * 0.5f);
        return Math.Clamp(height - (int)point.Y, 0, height);
    }

    static void DrawSun(CameraView camera, SkyView sky, Vector3 towardSun)
    {
        var height = camera.Height;
        var centre = camera.WorldToScreenPoint(camera.Position + Vector3.Normalize(towardSun) * 100f);
        if (centre.Z <= 0) return;
        var pixelsPerDegree = height / camera.VerticalFieldOfView;
        var radius = sky.SunSize * pixelsPerDegree;
        // Screen points count from the bottom; Raylib's 2D drawing counts from the top.
        var x = (int)centre.X;
        var y = height - (int)centre.Y;
        // A wide soft glow first, so the disc sits in a haze of its own light.
        DrawCircleGradient(x, y, radius * 5f, ToRl(sky.SunColor.WithAlpha(90)), ToRl(sky.SunColor.WithAlpha(0)));
        DrawCircle(x, y, radius, ToRl(sky.SunColor));
    }

    /// <summary>Maps clip depth from [0, 1] (our projection) to the [-1, 1] that GL clips against.</summary>
    static readonly Matrix4x4 ClipDepthToGl = new(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);

    static Rl.Color ToRl(Color c) => LitProgram.ToRl(c);
    static Vector3 ToVector(Color c) => LitProgram.ToVector(c);

    public void Dispose()
    {
        ui.Dispose();
        effects.Dispose();
        skins.Dispose();
        skinned.Dispose();
        lit.Dispose();
    }
}
