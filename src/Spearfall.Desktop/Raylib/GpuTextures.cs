using Spearfall.Platform.UI;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Spearfall.Desktop.Raylib;

/// <summary>Uploads our textures to the GPU on first use and keeps them with the texture.</summary>
internal static class GpuTextures
{
    sealed class Uploaded(Rl.Texture2D texture)
    {
        public readonly Rl.Texture2D Texture = texture;
    }

    public static Rl.Texture2D Get(Texture texture)
    {
        if (texture.BackendData is Uploaded done) return done.Texture;
        var uploaded = new Uploaded(Upload(texture));
        texture.BackendData = uploaded;
        return uploaded.Texture;
    }

    static unsafe Rl.Texture2D Upload(Texture source)
    {
        // Our colour is four bytes in RGBA order, the layout Raylib's 8-bit RGBA images use.
        fixed (Platform.Rendering.Color* pixels = source.Pixels)
        {
            var image = new Rl.Image
            {
                Data = pixels,
                Width = source.Width,
                Height = source.Height,
                Mipmaps = 1,
                Format = Rl.PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = LoadTextureFromImage(image);
            SetTextureFilter(gpu, Rl.TextureFilter.Bilinear);
            return gpu;
        }
    }
}
