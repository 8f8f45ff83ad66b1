/*
 * Checks how MeshTiles.Split cuts one mesh into square tiles over x and z. Grid makes the ground
 * to be cut and Triangles lists a mesh's triangles with places and colours, so the tests can hold
 * the tiles against the source. What must survive is every triangle, once and unchanged; what is
 * bounded is how far a tile reaches past its size.
 */
using System.Numerics;
using Spearfall.Platform.Rendering;

namespace Spearfall.Platform.Tests.Rendering;

public sealed class MeshTilesTests
{
    /// <summary>A flat grid of <paramref name="cells"/> by <paramref name="cells"/> one-metre quads from the origin, each vertex coloured by where it is.</summary>
    static Mesh Grid(int cells)
    {
        var positions = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<ushort>();
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                // The height runs through 0, 0.1 and 0.2, so the ground is not flat and a vertex
                // with a wrong height shows up.
                positions.Add(new Vector3(x, 0.1f * ((x + z) % 3), z));
                colors.Add(new Color((byte)x, (byte)z, 7));
            }
        }
        var row = cells + 1;
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                var a = (ushort)(z * row + x);
                // Two triangles a quad, both wound to face up: from a to the next row and then to
                // the next column.
                indices.AddRange([a, (ushort)(a + row), (ushort)(a + 1), (ushort)(a + 1), (ushort)(a + row), (ushort)(a + row + 1)]);
            }
        }
        return new Mesh("grid", positions.ToArray(), positions.Select(_ => Vector3.UnitY).ToArray(), indices.ToArray(), colors.ToArray());
    }

    static IEnumerable<(Vector3, Vector3, Vector3, Color, Color, Color)> Triangles(Mesh mesh)
    {
        var p = mesh.Positions.ToArray();
        var c = mesh.Colors.ToArray();
        var i = mesh.Indices.ToArray();
        for (var t = 0; t < i.Length; t += 3)
            yield return (p[i[t]], p[i[t + 1]], p[i[t + 2]], c[i[t]], c[i[t + 1]], c[i[t + 2]]);
    }

    [Theory]
    [InlineData(40, 16f, 9)]
    [InlineData(40, 10f, 16)]
    [InlineData(40, 13f, 16)]
    public void Split_DrawsEveryTriangleOnceAsItWas_InTilesNoWiderThanATileAndATriangle(int cells, float tileSize, int tiles)
    {
        var grid = Grid(cells);
        var split = MeshTiles.Split(grid, tileSize);

        // A side of 40 needs three tiles of 16, four of 10, and also four of 13, the last of which
        // covers just the final metre. Squared, that gives the 9, 16 and 16 of the rows.
        Assert.Equal(tiles, split.Length);
        // Tiles may come in any order, so both lists are sorted by their text before they are
        // compared. A lost, doubled or rewound triangle still makes them differ.
        var drawn = split.SelectMany(Triangles).OrderBy(t => t.ToString()).ToArray();
        Assert.Equal(Triangles(grid).OrderBy(t => t.ToString()).ToArray(), drawn);
        foreach (var tile in split)
        {
            var (min, max) = tile.Bounds;
            // A triangle on a border goes whole into one tile, so a tile may stick out by the
            // width of one triangle, here a metre.
            Assert.True(max.X - min.X <= tileSize + 1f && max.Z - min.Z <= tileSize + 1f, $"{tile.Name} spans {min} to {max}");
            // Only the vertices its own triangles use.
            Assert.Equal(tile.Positions.Length, tile.Indices.ToArray().Distinct().Count());
            Assert.Equal(tile.Positions.Length, tile.Normals.Length);
        }
    }

    [Fact]
    public void Split_PutsTrianglesWiderThanATileTogetherLast_SoTheOtherTilesStayTight()
    {
        var grid = Grid(40);
        // One long sliver under the whole grid, as a box's underside in one piece.
        var positions = grid.Positions.ToArray().Concat([new Vector3(0, -1, 0), new Vector3(40, -1, 0), new Vector3(40, -1, 2)]).ToArray();
        var colors = grid.Colors.ToArray().Concat([Color.Black, Color.Black, Color.Black]).ToArray();
        var first = (ushort)grid.Positions.Length;
        var indices = grid.Indices.ToArray().Concat([first, (ushort)(first + 2), (ushort)(first + 1)]).ToArray();
        var withSliver = new Mesh("ground", positions, positions.Select(_ => Vector3.UnitY).ToArray(), indices, colors);

        var split = MeshTiles.Split(withSliver, 16f);

        // Nine tiles for the grid, as without the sliver, and one more for the sliver, which is 40
        // wide against a tile of 16.
        Assert.Equal(10, split.Length);
        Assert.Equal(1, split[^1].TriangleCount);
        // The sliver alone lies at -1, so a highest point of -1 shows that no grid triangle was
        // put in with it.
        Assert.Equal(-1f, split[^1].Bounds.Max.Y);
        Assert.All(split[..^1], tile => Assert.True(tile.Bounds.Max.X - tile.Bounds.Min.X <= 17f, $"{tile.Name} is {tile.Bounds}"));
    }

    [Fact]
    public void Split_KeepsAMeshThatFitsOneTile_AndRefusesANonPositiveSize()
    {
        var grid = Grid(8);
        // Eight metres in a tile of eight still fits, and the very same mesh object must come back
        // instead of a copy.
        Assert.Same(grid, Assert.Single(MeshTiles.Split(grid, 8f)));
        var cube = Assert.Single(MeshTiles.Split(Primitives.Cube, 2f));
        Assert.Same(Primitives.Cube, cube);
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshTiles.Split(grid, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshTiles.Split(grid, float.NaN));
    }

    [Fact]
    public void Split_AMeshWithoutColours_GivesTilesWithoutColours()
    {
        var plain = new Mesh("plain", Grid(20).Positions.ToArray(), Grid(20).Normals.ToArray(), Grid(20).Indices.ToArray());
        var split = MeshTiles.Split(plain, 6f);
        // 20 / 6 rounds up to four tiles a side.
        Assert.Equal(16, split.Length);
        Assert.All(split, tile => Assert.True(tile.Colors.IsEmpty));
        Assert.Equal(plain.TriangleCount, split.Sum(t => t.TriangleCount));
    }
}
