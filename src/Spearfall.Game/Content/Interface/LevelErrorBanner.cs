using System.Numerics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.UI;

namespace Spearfall.Game.Content.Interface;

/// <summary>The designer's note on screen: why the last edit of a watched level folder was refused.</summary>
internal static class LevelErrorBanner
{
    public const string ObjectName = "LevelError";

    public static TextLabel Build(Scene scene, string error)
    {
        var root = scene.CreateObject(ObjectName);
        var canvas = root.AddComponent<Canvas>();
        // Above every dialog: the designer must see it.
        canvas.SortOrder = 100;
        var panel = Widgets.Rect(scene, "Panel", root.Transform, new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(1040, 300));
        Widgets.Fill(panel, new Color(150, 24, 24, 235));
        var text = Widgets.Stretch(scene, "Text", panel.Transform, 24);
        var label = Widgets.Label(text, "Level edit refused, the last good levels stay:\n" + error, 34, Color.White);
        return label;
    }
}
