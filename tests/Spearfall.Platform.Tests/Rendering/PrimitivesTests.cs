using System.Numerics;
using Spearfall.Platform.Rendering;

namespace Spearfall.Platform.Tests.Rendering;

public sealed class PrimitivesTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    public void MakeCylinder_WithoutCaps_KeepsOnlyTheSidesInTheSameBox(int slices)
    {
        var capped = Primitives.MakeCylinder(slices);
        var open = Primitives.MakeCylinder(slices, capped: false);
        Assert.Equal(slices * 2, open.TriangleCount);
        Assert.Equal(slices * 4, capped.TriangleCount);
        Assert.Equal(capped.Bounds, open.Bounds);
        foreach (var n in open.Normals) Assert.Equal(0f, n.Y);
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(3, 5)]
    [InlineData(6, 8)]
    public void MakeSphere_SendsNoEmptyTriangle_AndStillReachesBothPoles(int rings, int slices)
    {
        var sphere = Primitives.MakeSphere(rings, slices);
        Assert.Equal(slices * (2 * rings - 2), sphere.TriangleCount);
        var positions = sphere.Positions;
        var indices = sphere.Indices;
        var top = false;
        var bottom = false;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var (a, b, c) = (positions[indices[i]], positions[indices[i + 1]], positions[indices[i + 2]]);
            var cross = Vector3.Cross(b - a, c - a);
            Assert.True(cross.LengthSquared() > 1e-10f, $"triangle {i / 3} has no area");
            // Wound outward, as every mesh is.
            Assert.True(Vector3.Dot(cross, a + b + c) > 0, $"triangle {i / 3} faces inward");
            foreach (var p in (ReadOnlySpan<Vector3>)[a, b, c])
            {
                top |= p.Y > 0.4999f;
                bottom |= p.Y < -0.4999f;
            }
        }
        Assert.True(top && bottom);
    }
}
