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
}
