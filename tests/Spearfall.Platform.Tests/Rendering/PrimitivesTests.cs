/*
 * Checks the triangle counts, winding and extent of the generated cylinders and spheres. The tests
 * walk the index lists three at a time and take each triangle's cross product, whose length shows
 * that it has an area and whose direction shows which way it faces. The shapes are centred on the
 * origin and half a unit in radius, and the expected numbers depend on that.
 */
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
        // Two triangles for each side and nothing else; the missing caps must not change the
        // bounds either.
        Assert.Equal(slices * 2, open.TriangleCount);
        Assert.Equal(capped.Bounds, open.Bounds);
        foreach (var n in open.Normals) Assert.Equal(0f, n.Y);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(10)]
    public void MakeCylinder_ClosesEachEndWithOnePolygon_FacingOutward(int slices)
    {
        var cylinder = Primitives.MakeCylinder(slices);
        // A polygon of n corners needs n - 2 triangles when no centre point is added. Ten slices
        // give 20 for the sides and 8 for each end, 36 in all.
        Assert.Equal(slices * 2 + 2 * (slices - 2), cylinder.TriangleCount);
        var positions = cylinder.Positions;
        var indices = cylinder.Indices;
        var capArea = new Dictionary<float, float>();
        for (var i = 0; i < indices.Length; i += 3)
        {
            var (a, b, c) = (positions[indices[i]], positions[indices[i + 1]], positions[indices[i + 2]]);
            var cross = Vector3.Cross(b - a, c - a);
            Assert.True(cross.LengthSquared() > 1e-10f, $"triangle {i / 3} has no area");
            Assert.True(Vector3.Dot(cross, cylinder.Normals[indices[i]]) > 0, $"triangle {i / 3} is wound against its normal");
            // Triangles with all corners at one height belong to a cap, since those of the side
            // touch both ends. Their areas add up by height.
            if (a.Y == b.Y && b.Y == c.Y) capArea[a.Y] = capArea.GetValueOrDefault(a.Y) + cross.Length() / 2;
        }
        // Each end covers the whole regular polygon of its ring, no more and no less.
        var polygon = slices / 2f * 0.25f * MathF.Sin(2 * MathF.PI / slices);
        Assert.Equal([-0.5f, 0.5f], capArea.Keys.Order());
        foreach (var area in capArea.Values) Assert.Equal(polygon, area, 4);
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(3, 5)]
    [InlineData(6, 8)]
    public void MakeSphere_SendsNoEmptyTriangle_AndStillReachesBothPoles(int rings, int slices)
    {
        var sphere = Primitives.MakeSphere(rings, slices);
        // At a pole a quad shrinks to one triangle, so the two outer rings give one for each slice
        // and the others two. Two rings of three slices make 6.
        Assert.Equal(slices * (2 * rings - 2), sphere.TriangleCount);
        var positions = sphere.Positions;
        var indices = sphere.Indices;
        // Set only from corners that a triangle really uses, so a pole vertex left in the list
        // without a triangle does not count.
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
