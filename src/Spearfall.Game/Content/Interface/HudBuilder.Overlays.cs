using System.Numerics;
using Spearfall.Game.Feedback;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.UI;
using static Spearfall.Game.Content.Interface.Widgets;

namespace Spearfall.Game.Content.Interface;

internal static partial class HudBuilder
{
    const int EdgeSize = 64;

    /// <summary>Red that thickens toward the picture's edges and leaves its middle clear.</summary>
    static readonly Texture HurtEdge = new("hurt-edge", EdgeSize, EdgeSize, PaintEdge);

    static readonly Color BlastWhite = new(255, 246, 222);
    static readonly Color DrainGrey = new(118, 116, 114);

    /// <summary>The picture-wide overlays, first on the canvas so that every dialog draws over them; all clear at rest.</summary>
    static ScreenFeel BuildOverlays(Scene scene, Transform parent)
    {
        var layer = Stretch(scene, "ScreenFeel", parent);
        var feel = layer.SceneObject.AddComponent<ScreenFeel>();
        feel.Drain = Overlay(scene, layer.Transform, "ColourDrain", r => Fill(r, DrainGrey, ImageShape.Rectangle));
        feel.Edge = Overlay(scene, layer.Transform, "HurtEdge", r => Picture(r, HurtEdge));
        feel.Blast = Overlay(scene, layer.Transform, "BlastFlash", r => Fill(r, BlastWhite, ImageShape.Rectangle));
        return feel;
    }

    const float WarningSize = 110;
    const float GlintSize = 120;

    /// <summary>The warnings of throwers about to let go: an edge mark and a glint per slot, all hidden at rest.</summary>
    static ThrowWarning BuildThrowWarning(Scene scene, Transform parent)
    {
        var layer = Stretch(scene, "ThrowWarning", parent);
        var warning = layer.SceneObject.AddComponent<ThrowWarning>();
        warning.Pointing = Icons.WarningPointing;
        warning.Marks = new UIRect[ThrowWarning.Slots];
        warning.MarkImages = new Image[ThrowWarning.Slots];
        warning.Glints = new UIRect[ThrowWarning.Slots];
        for (var i = 0; i < ThrowWarning.Slots; i++)
        {
            var mark = Rect(scene, $"WarningMark{i}", layer.Transform, Vector2.Zero, Vector2.Zero, new Vector2(WarningSize));
            warning.MarkImages[i] = Picture(mark, Icons.WarningPointing[1]);
            mark.SceneObject.AddComponent<UIMotion>();
            mark.SceneObject.SetActive(false);
            warning.Marks[i] = mark;
            var glint = Rect(scene, $"WarningGlint{i}", layer.Transform, Vector2.Zero, Vector2.Zero, new Vector2(GlintSize));
            Picture(glint, Icons.Glint);
            glint.SceneObject.AddComponent<UIMotion>();
            glint.SceneObject.SetActive(false);
            warning.Glints[i] = glint;
        }
        return warning;
    }

    static UIMotion Overlay(Scene scene, Transform parent, string name, Action<UIRect> paint)
    {
        var rect = Stretch(scene, name, parent);
        paint(rect);
        var motion = rect.SceneObject.AddComponent<UIMotion>();
        motion.Alpha = 0f;
        return motion;
    }

    static Color[] PaintEdge()
    {
        var pixels = new Color[EdgeSize * EdgeSize];
        for (var y = 0; y < EdgeSize; y++)
        {
            for (var x = 0; x < EdgeSize; x++)
            {
                // Distance to the nearest edge, 0 at the edge and 1 in the middle, squared off toward the corners.
                var u = MathF.Abs((x + 0.5f) / EdgeSize * 2f - 1f);
                var v = MathF.Abs((y + 0.5f) / EdgeSize * 2f - 1f);
                var reach = MathF.Pow(MathF.Pow(u, 4f) + MathF.Pow(v, 4f), 0.25f);
                // A band a seventh of the width deep: a flash at the rim, not a red screen.
                var t = Math.Clamp((reach - 0.7f) / 0.3f, 0f, 1f);
                var alpha = t * t * (3f - 2f * t);
                pixels[y * EdgeSize + x] = new Color(210, 16, 12, (byte)(alpha * 255));
            }
        }
        return pixels;
    }
}
