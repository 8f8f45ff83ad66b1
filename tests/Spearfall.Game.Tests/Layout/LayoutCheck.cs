using Spearfall.Game.Content.Interface;
using Spearfall.Platform;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.UI;

namespace Spearfall.Game.Tests.Layout;

/// <summary>
/// Looks at what the UI draws in the current frame, on every canvas of the scene: each drawn rectangle
/// inside the window, each text at least the floor and inside its rectangle, and no two pieces of one
/// canvas (texts, buttons, pictures) on top of each other. A dialog's backdrop, a window-wide picture
/// that catches the pointer, puts what is drawn before it behind the dialog: only pieces on the same
/// side of a backdrop must keep apart.
/// </summary>
internal static class LayoutCheck
{
    const float Tolerance = 0.5f;

    /// <summary>
    /// Every fault, one line each, naming the piece. <paramref name="placedByTheGame"/> are pieces the game
    /// moves onto points of the world (the tutorial's target marker), which may lie anywhere.
    /// </summary>
    public static List<string> Faults(Engine engine, params UIRect[] placedByTheGame)
    {
        var ui = engine.UI;
        ui.Layout();
        var faults = new List<string>();
        var width = engine.Screen.Width;
        var height = engine.Screen.Height;
        var skipped = placedByTheGame.Where(r => r.IsActiveAndEnabled).Select(r => r.ScreenRect).ToHashSet();

        var list = ui.DrawList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            var what = c.Kind == UIDrawKind.Text ? $"text \"{c.Text}\"" : "shape";
            if (skipped.Contains(c.Rect)) continue;
            if (c.Rect.X < -Tolerance || c.Rect.Y < -Tolerance || c.Rect.X + c.Rect.Width > width + Tolerance || c.Rect.Y + c.Rect.Height > height + Tolerance)
                faults.Add($"{what} at {Describe(c.Rect)} is not inside the {width}x{height} window");
            if (c.Kind != UIDrawKind.Text) continue;
            if (c.FontSize < CanvasFit.TextFloorPixels - 1e-3f)
                faults.Add($"{what} is {c.FontSize:0.0} px high, under the {CanvasFit.TextFloorPixels} px floor");
            if (c.FontSize > c.Rect.Height + Tolerance)
                faults.Add($"{what} is {c.FontSize:0.0} px high in a {c.Rect.Height:0.0} px high rectangle");
            if (TextWidth.Of(c.Text!, c.FontSize) is var textWidth && textWidth > c.Rect.Width + Tolerance)
                faults.Add($"{what} is {textWidth:0.0} px wide in a {c.Rect.Width:0.0} px wide rectangle");
        }

        foreach (var canvas in Canvases(engine.Scene))
        {
            var pieces = new List<(UIRect Rect, int Layer)>();
            var layer = 0;
            CollectPieces(canvas.Transform, pieces, ref layer, new PixelRect(0, 0, width, height), placedByTheGame);
            for (var a = 0; a < pieces.Count; a++)
            {
                for (var b = a + 1; b < pieces.Count; b++)
                {
                    var (first, second) = (pieces[a].Rect, pieces[b].Rect);
                    if (pieces[a].Layer != pieces[b].Layer || Related(first.Transform, second.Transform)) continue;
                    if (Overlap(first.ScreenRect, second.ScreenRect) is var area && area > 1f)
                        faults.Add($"{Path(first)} and {Path(second)} overlap by {area:0} px²");
                }
            }
        }
        return faults;
    }

    /// <summary>Fails with every fault listed, and what was on screen.</summary>
    public static void AssertNone(Engine engine, string state, params UIRect[] placedByTheGame)
    {
        var faults = Faults(engine, placedByTheGame);
        Assert.True(faults.Count == 0, $"{state} at {engine.Screen.Width}x{engine.Screen.Height}:\n" + string.Join("\n", faults));
    }

    public static IEnumerable<SceneObject> Canvases(Scene scene)
    {
        for (var i = 0; i < scene.RootCount; i++)
        {
            var list = new List<Canvas>();
            scene.GetRoot(i).GetComponentsInChildren(list);
            foreach (var canvas in list)
                if (canvas.IsActiveAndEnabled) yield return canvas.SceneObject;
        }
    }

    /// <summary>
    /// The shown pieces a player reads or presses: texts (not the shadow drawn under a text), buttons, and
    /// pictures that are not backgrounds stretched over their parent.
    /// </summary>
    static void CollectPieces(Transform parent, List<(UIRect, int)> pieces, ref int layer, PixelRect window, UIRect[] skipped)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var obj = parent.GetChild(i).SceneObject;
            if (!obj.ActiveSelf) continue;
            var rect = obj.GetComponent<UIRect>();
            if (rect != null && skipped.Contains(rect)) continue;
            if (rect is { IsActiveAndEnabled: true })
            {
                var text = obj.GetComponent<TextLabel>() is { IsActiveAndEnabled: true, Text.Length: > 0 };
                var button = obj.GetComponent<Button>() is { IsActiveAndEnabled: true };
                var image = obj.GetComponent<Image>() is { IsActiveAndEnabled: true } shown ? shown : null;
                var picture = image is { Texture: not null } && rect.AnchorMin == rect.AnchorMax;
                if (image is { BlocksPointer: true } && rect.ScreenRect == window) layer++;
                if ((text && !IsShadow(obj)) || button || picture) pieces.Add((rect, layer));
            }
            CollectPieces(obj.Transform, pieces, ref layer, window, skipped);
        }
    }

    static bool IsShadow(SceneObject obj)
    {
        if (!obj.Name.EndsWith("Shadow", StringComparison.Ordinal) || obj.Transform.Parent is not { } parent) return false;
        var original = obj.Name[..^"Shadow".Length];
        for (var i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).SceneObject.Name == original) return true;
        return false;
    }

    static bool Related(Transform a, Transform b)
    {
        for (var t = a.Parent; t != null; t = t.Parent) if (t == b) return true;
        for (var t = b.Parent; t != null; t = t.Parent) if (t == a) return true;
        return false;
    }

    static float Overlap(PixelRect a, PixelRect b)
    {
        var w = MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X);
        var h = MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }

    static string Describe(PixelRect r) => $"({r.X:0.#}, {r.Y:0.#}) {r.Width:0.#}x{r.Height:0.#}";

    static string Path(UIRect rect) => rect.Transform.Parent is { } p ? $"{p.SceneObject.Name}/{rect.SceneObject.Name}" : rect.SceneObject.Name;
}
