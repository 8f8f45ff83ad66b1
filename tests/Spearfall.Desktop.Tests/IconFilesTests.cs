/*
 * Runs the desktop program's --write-icons command without a window and checks the files it leaves
 * in a temporary folder. Each PNG is decoded through Raylib and compared pixel by pixel with what
 * AppIcon.Paint returns, and the .ico is then taken apart by its own directory to reach the
 * pictures inside it. A second case passes a path that is a file and expects a refusal.
 */
using System.Buffers.Binary;
using Spearfall.Game.Content.Interface;
using static Raylib_cs.Raylib;

namespace Spearfall.Desktop.Tests;

/// <summary>The icon files --write-icons makes, read back by Raylib's own image loader.</summary>
public sealed class IconFilesTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "spearfall-icon-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void WriteIcons_WritesEverySizeAsThePaintedPixels_AndOneIcoOfThemAll()
    {
        // The folder does not exist yet, so the command has to create it; the program's output
        // becomes the failure message.
        var (exit, output) = DesktopProgram.RunWithoutWindow("--write-icons", folder);
        Assert.True(exit == 0, output);

        foreach (var size in AppIcon.Sizes)
        {
            var painted = AppIcon.Paint(size).Pixels.ToArray();
            Assert.Equal(painted, Decoded(File.ReadAllBytes(Path.Combine(folder, $"spearfall-{size}.png")), size));
            // A rounded tile: clear at the corners, solid in the middle.
            Assert.Equal(0, painted[0].A);
            // Pixels lie row by row, so the middle is row size/2, column size/2: for size 16 that
            // is 8 * 16 + 8 = 136.
            Assert.Equal(255, painted[size / 2 * size + size / 2].A);
        }

        var ico = File.ReadAllBytes(Path.Combine(folder, "spearfall.ico"));
        Assert.Equal(AppIcon.Sizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        for (var i = 0; i < AppIcon.Sizes.Length; i++)
        {
            // An .ico has a 6-byte header, with the picture count at offset 4, then 16-byte
            // entries. Entry 2 starts at 6 + 32 = 38; its byte length is at offset 8 and the
            // picture's place in the file at offset 12.
            var entry = ico.AsSpan(6 + 16 * i);
            var png = ico.AsSpan(BinaryPrimitives.ReadInt32LittleEndian(entry[12..]), BinaryPrimitives.ReadInt32LittleEndian(entry[8..])).ToArray();
            Assert.Equal(AppIcon.Paint(AppIcon.Sizes[i]).Pixels.ToArray(), Decoded(png, AppIcon.Sizes[i]));
        }
    }

    [Fact]
    public void WriteIcons_IntoAFile_IsSaidAndExitsWithTwo()
    {
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "a-file");
        File.WriteAllText(file, "");
        var (exit, output) = DesktopProgram.RunWithoutWindow("--write-icons", file);
        Assert.Equal(2, exit);
        Assert.Contains($"The icons cannot be written into '{file}'", output);
    }

    /// <summary>
    /// Checks size and pixel format before reading, then copies row by row in the layout Paint
    /// uses, so that the arrays can be compared directly.
    /// </summary>
    static Platform.Rendering.Color[] Decoded(byte[] png, int size)
    {
        var image = LoadImageFromMemory(".png", png);
        try
        {
            Assert.Equal((size, size), (image.Width, image.Height));
            Assert.Equal(Raylib_cs.PixelFormat.UncompressedR8G8B8A8, image.Format);
            var pixels = new Platform.Rendering.Color[size * size];
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    var c = GetImageColor(image, x, y);
                    pixels[y * size + x] = new Platform.Rendering.Color(c.R, c.G, c.B, c.A);
                }
            }
            return pixels;
        }
        finally
        {
            // Raylib holds the image in native memory, so it is released even when an assertion
            // above throws.
            UnloadImage(image);
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
