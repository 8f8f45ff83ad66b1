using System.Numerics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Content.Interface;

/// <summary>The designer's note on screen: why the last edit of a watched level folder was refused.</summary>
internal static class LevelErrorBanner
{
    public const string ObjectName = "LevelError";
    // At the smallest font the canvas allows, 24 characters fill the banner's width even in digits.
    const int LineLength = 24;
    const int MostLines = 8;
    const float FontSize = 64;
    const float LineHeight = 80;

    public static void Build(Scene scene, string error)
    {
        var root = scene.CreateObject(ObjectName);
        // Above every dialog: the designer must see it.
        CanvasFit.AddTo(root, sortOrder: 100);
        var lines = Wrap("Level edit refused; the last good levels stay. " + error);
        var panel = Widgets.Rect(scene, "Panel", root.Transform, new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(1040, 40 + lines.Count * LineHeight));
        Widgets.Fill(panel, new Color(150, 24, 24, 235));
        for (var i = 0; i < lines.Count; i++)
        {
            var line = Widgets.Rect(scene, $"Line{i}", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -20 - i * LineHeight), new Vector2(1000, LineHeight));
            Widgets.Label(line, lines[i], FontSize, Color.White);
        }
    }

    /// <summary>
    /// The text in lines short enough for the banner, broken at spaces, and inside a word (a field path)
    /// longer than a line; the tail of a very long text is cut.
    /// </summary>
    static List<string> Wrap(string text)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var whole in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var word = whole;
            while (word.Length > LineLength)
            {
                if (line.Length > 0) lines.Add(line);
                lines.Add(word[..LineLength]);
                line = "";
                word = word[LineLength..];
            }
            if (line.Length > 0 && line.Length + 1 + word.Length > LineLength)
            {
                lines.Add(line);
                line = "";
            }
            line = line.Length == 0 ? word : line + " " + word;
        }
        if (line.Length > 0) lines.Add(line);
        if (lines.Count > MostLines) lines = [.. lines.Take(MostLines - 1), "..."];
        return lines;
    }
}
