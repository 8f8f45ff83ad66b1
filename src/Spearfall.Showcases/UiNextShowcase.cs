/*
 * Builds a scene as an iterator, where each yielded float reports how far the work has come, so
 * that whoever enumerates it can spread the construction over many steps. Sky, camera, ground,
 * title and Back button are made before the first yield, and each later step adds one pillar. The
 * UI pieces come from the helpers in UiShowcase, and Back loads that scene again by its name.
 */
using System.Numerics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.UI;

namespace Spearfall.Showcases;

/// <summary>
/// The scene <see cref="UiShowcase"/> loads in the background: an evening sky and a ring of pillars
/// raised one per building step, so the load takes a second or two; a Back button reloads the menu.
/// </summary>
internal static class UiNextShowcase
{
    public const string Name = "ui-next";
    const int Pillars = 90;

    public static IEnumerable<float> Build(Scene scene)
    {
        Stage.Sky(scene, new Color(40, 30, 90), new Color(250, 150, 90), new Vector3(0, 0.08f, 1), 20f, 70f);
        Stage.Camera(scene, new Vector3(0, 5, -14), new Vector3(0, 1, 0));
        Stage.Sun(scene, new Vector3(20, 10, 0)).Color = new Color(255, 200, 160);

        var ground = scene.CreateObject("Ground");
        ground.Transform.LocalScale = new Vector3(120, 1, 120);
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = Primitives.Plane;
        groundRenderer.Material = new Material(new Color(110, 70, 80));

        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        var title = UiShowcase.Rect(scene, "Title", canvas.Transform, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(900, 140));
        UiShowcase.Fill(title, new Color(20, 20, 40, 170), ImageShape.RoundedRectangle);
        UiShowcase.Label(title, "Second scene", 80);
        var back = UiShowcase.MakeButton(scene, "BackButton", canvas.Transform, new Vector2(0, -700), new Vector2(360, 150), "Back", new Color(200, 110, 70));
        back.OnClick.Add(() => scene.Engine.Scenes.Load(UiShowcase.Name));
        yield return 0.05f;

        for (var i = 0; i < Pillars; i++)
        {
            // Neighbours stand 4 degrees apart; pillar 0 has angle 0 and so stands at (0, 1, 8),
            // straight along Z.
            var angle = i * 2 * MathF.PI / Pillars;
            var pillar = scene.CreateObject($"Pillar{i}");
            pillar.Transform.Position = new Vector3(8 * MathF.Sin(angle), 1, 8 * MathF.Cos(angle));
            // The height swings between 0.5 and 3.5, in three waves round the ring.
            pillar.Transform.LocalScale = new Vector3(0.4f, 2 + 1.5f * MathF.Sin(angle * 3), 0.4f);
            var renderer = pillar.AddComponent<MeshRenderer>();
            renderer.Mesh = Primitives.Cube;
            renderer.Material = new Material(Color.Lerp(new Color(240, 220, 180), new Color(120, 90, 160), i / (float)Pillars)) { Flat = true };
            // The 1f keeps this from being an integer division: pillar 44 reports 45 / 90 = 0.5
            // and the last one 1.
            yield return (i + 1f) / Pillars;
        }
    }
}
