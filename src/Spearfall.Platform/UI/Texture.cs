using Spearfall.Platform.Rendering;

namespace Spearfall.Platform.UI;

/// <summary>A picture made by code, row by row from the top-left pixel; it does not change once built.</summary>
public sealed class Texture
{
    readonly Color[] pixels;

    public Texture(string name, int width, int height, Color[] pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture {name}: {width}x{height} is not a size.");
        if (pixels.Length != width * height) throw new ArgumentException($"Texture {name}: {width}x{height} needs {width * height} pixels, not {pixels.Length}.", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Row by row from the top-left pixel.</summary>
    public ReadOnlySpan<Color> Pixels => pixels;

    /// <summary>Free for the backend that draws the texture to keep its uploaded copy in; the engine never touches it.</summary>
    public object? BackendData { get; set; }
}
