using Spearfall.Game.Content.Interface;
using Spearfall.Platform.UI;

namespace Spearfall.Desktop;

/// <summary>The program's icon as files for a package: a PNG of every size a desktop looks for, and all of them in one .ico.</summary>
internal static class IconFiles
{
    public const string IcoName = "spearfall.ico";

    public static string PngName(int size) => $"spearfall-{size}.png";

    /// <summary>Writes the icons into <paramref name="folder"/> (made if missing) and returns the files written.</summary>
    public static IReadOnlyList<string> Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var pictures = new List<Texture>();
        var written = new List<string>();
        foreach (var size in AppIcon.Sizes)
        {
            var picture = AppIcon.Paint(size);
            pictures.Add(picture);
            written.Add(Path.Combine(folder, PngName(size)));
            File.WriteAllBytes(written[^1], PngFile.Encode(picture));
        }
        written.Add(Path.Combine(folder, IcoName));
        File.WriteAllBytes(written[^1], IcoFile.Encode(pictures));
        return written;
    }
}
