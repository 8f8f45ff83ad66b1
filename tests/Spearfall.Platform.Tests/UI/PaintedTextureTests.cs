/*
 * Checks that a texture given a painter function stays unpainted until its pixels are read, then
 * keeps that one result.
 */
using System.Threading.Tasks;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.UI;

namespace Spearfall.Platform.Tests.UI;

public class PaintedTextureTests
{
    [Fact]
    public void Painter_RunsOnce_AtTheFirstReadOfThePixels()
    {
        var paints = 0;
        var texture = new Texture("dot", 2, 1, () =>
        {
            // The eight parallel reads below may reach the painter from different threads, so the
            // counter must be atomic to reveal a second run.
            Interlocked.Increment(ref paints);
            return [Color.White, Color.Clear];
        });

        Assert.False(texture.IsPainted);
        Assert.Equal(0, paints);
        Parallel.For(0, 8, _ => Assert.Equal(Color.White, texture.Pixels[0]));
        Assert.Equal(1, paints);
        Assert.True(texture.IsPainted);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Painter_WrongNumberOfPixels_ThrowsAtTheRead(int count)
    {
        // A 2x1 texture needs two pixels; one and three miss on either side. Construction
        // succeeds, as the painter has not run yet.
        var texture = new Texture("dot", 2, 1, () => new Color[count]);

        var error = Assert.Throws<ArgumentException>(() => texture.Pixels.Length);
        Assert.Contains("dot", error.Message);
    }
}
