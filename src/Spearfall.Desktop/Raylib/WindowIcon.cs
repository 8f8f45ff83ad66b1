using Spearfall.Game.Content.Interface;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Spearfall.Desktop.Raylib;

/// <summary>Gives the open window the program's icon, at the sizes a title bar and a task switcher show.</summary>
internal static class WindowIcon
{
    static ReadOnlySpan<int> Sizes => [32, 64];

    public static unsafe void Set()
    {
        var first = AppIcon.Paint(Sizes[0]);
        var second = AppIcon.Paint(Sizes[1]);
        // Our colour is four bytes in RGBA order, as Raylib's 8-bit RGBA images are; the window copies the pixels.
        fixed (Platform.Rendering.Color* small = first.Pixels)
        fixed (Platform.Rendering.Color* large = second.Pixels)
        {
            var images = stackalloc Rl.Image[2];
            images[0] = new Rl.Image { Data = small, Width = first.Width, Height = first.Height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
            images[1] = new Rl.Image { Data = large, Width = second.Width, Height = second.Height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
            SetWindowIcons(images, 2);
        }
    }
}
