/*
 * Lays out the start-up screen under one canvas root and returns the pieces that other code needs
 * to reach. The title, spear, bar and label are placed by offsets from the centre of the screen.
 * The bar is built from the outside in: the track, an inset area within it, and the fill that the
 * LoadingBar component is given.
 */
using System.Numerics;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.UI;
using static Spearfall.Game.Content.Interface.Widgets;

namespace Spearfall.Game.Content.Interface;

/// <summary>The boot scene's screen: the title over a sky, and a loading bar with a small label under it.</summary>
internal static class BootScreenBuilder
{
    public static BootScreenParts Build(Scene scene)
    {
        var root = scene.CreateObject("BootScreen");
        var canvas = CanvasFit.AddTo(root);

        Picture(Stretch(scene, "Sky", root.Transform), Icons.BootSky);
        var centre = new Vector2(0.5f);
        var title = ShadowedText(scene, "Title", root.Transform, centre, new Vector2(0, 220), new Vector2(1000, 200), "Spearfall", 170, Palette.Title, Palette.TitleShadow);
        Picture(Rect(scene, "TitleSpear", root.Transform, centre, new Vector2(0, 60), new Vector2(800, 100)), Icons.LongSpear);

        var track = Rect(scene, "LoadingBar", root.Transform, centre, new Vector2(0, -240), new Vector2(760, 80));
        // Half the height as radius gives round ends: 80 / 2 = 40 here. The fill lies 10 inside
        // each edge, so it is 60 high and takes 30.
        var background = Fill(track, Palette.BarTrack, cornerRadius: 40);
        var inner = Stretch(scene, "LoadingBarInner", track.Transform, 10);
        var fillRect = scene.CreateObject("LoadingBarFill", inner.Transform).AddComponent<UIRect>();
        // Both anchors sit on the left edge and span the full height, so the bar starts empty.
        // With Size at zero the width comes from the anchors alone: AnchorMax.X at 0.5 would fill
        // half the inner area.
        fillRect.AnchorMin = Vector2.Zero;
        fillRect.AnchorMax = new Vector2(0, 1);
        fillRect.Size = Vector2.Zero;
        var fill = Fill(fillRect, Palette.BarFill, cornerRadius: 30);
        var bar = track.SceneObject.AddComponent(new LoadingBar { Fill = fillRect });

        var loading = Label(Rect(scene, "LoadingText", root.Transform, centre, new Vector2(0, -340), new Vector2(600, 80)), "Loading", 64, Palette.Text);
        return new BootScreenParts
        {
            Canvas = canvas,
            Title = title,
            BarBackground = background,
            BarFill = fill,
            Bar = bar,
            LoadingText = loading,
        };
    }
}
