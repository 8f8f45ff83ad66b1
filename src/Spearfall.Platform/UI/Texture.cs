using Spearfall.Platform.Rendering;

namespace Spearfall.Platform.UI;

/// <summary>
/// A picture made by code, row by row from the top-left pixel; it does not change once built. One made
/// from a painter is painted at the first read of <see cref="Pixels"/>, once, whichever thread asks:
/// a picture nothing draws (every one, without a window) costs nothing.
/// </summary>
public sealed class Texture
{
    readonly Lazy<Color[]> pixels;

    public Texture(string name, int width, int height, Color[] pixels)
        : this(name, width, height, new Lazy<Color[]>(Checked(name, width, height, pixels)))
    {
    }

    /// <summary>A texture whose pixels <paramref name="paint"/> makes at their first read.</summary>
    public Texture(string name, int width, int height, Func<Color[]> paint)
        : this(name, width, height, new Lazy<Color[]>(() => Checked(name, width, height, paint()), LazyThreadSafetyMode.ExecutionAndPublication))
    {
    }

    Texture(string name, int width, int height, Lazy<Color[]> pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture {name}: {width}x{height} is not a size.");
        Name = name;
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Row by row from the top-left pixel.</summary>
    public ReadOnlySpan<Color> Pixels => pixels.Value;

    /// <summary>Whether the pixels are made yet; a texture from a painter is not until they are first read.</summary>
    public bool IsPainted => pixels.IsValueCreated;

    /// <summary>Free for the backend that draws the texture to keep its uploaded copy in; the engine never touches it.</summary>
    public object? BackendData { get; set; }

    static Color[] Checked(string name, int width, int height, Color[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != width * height) throw new ArgumentException($"Texture {name}: {width}x{height} needs {width * height} pixels, not {pixels.Length}.", nameof(pixels));
        return pixels;
    }
}
