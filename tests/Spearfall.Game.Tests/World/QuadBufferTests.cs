using System.Numerics;
using Spearfall.Game.Content.World.Surfaces;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Tests.World;

public sealed class QuadBufferTests
{
    static readonly Color White = new(255, 255, 255);

    /// <summary>Corners that run clockwise seen from above, so the buffer must turn them to face up; a fan sector closes on its first corner.</summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void Add_DrawsOnlyTrianglesWithThreeCorners_FacingOutward(bool fanSector, int triangles)
    {
        var quads = new QuadBuffer();
        var last = fanSector ? Vector3.Zero : new Vector3(0, 0, 1);
        quads.Add(Vector3.Zero, new Vector3(1, 0, 0), new Vector3(1, 0, 1), last, White, White, White, White, Vector3.UnitY);
        var mesh = quads.ToMesh("test");
        Assert.Equal(triangles, mesh.TriangleCount);
        var p = mesh.Positions;
        var i = mesh.Indices;
        for (var t = 0; t < i.Length; t += 3)
        {
            Assert.True(i[t] != i[t + 1] && i[t + 1] != i[t + 2] && i[t] != i[t + 2], "a triangle with a repeated corner");
            Assert.True(Vector3.Cross(p[i[t + 1]] - p[i[t]], p[i[t + 2]] - p[i[t]]).Y > 0, "a triangle facing down");
        }
    }
}
