namespace Spearfall.Platform.Rendering;

/// <summary>The size of the picture in pixels; the host keeps it current.</summary>
public sealed class Screen
{
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} is not a picture size.");
        Width = width;
        Height = height;
    }

    public float Aspect => (float)Width / Height;
}
