/*
 * Checks how MeshCells gathers many placed meshes into a few larger ones, by square cells on the
 * ground. A test gives the constructor a cell size, calls Add with a mesh, a placement matrix and
 * a colour, then Build with a name, and inspects the meshes that come back. Their order matters
 * throughout: cells come in the order they were first filled, and the mesh of overly wide
 * triangles comes last. The Small triangle is the usual piece, and Triangles unpacks a result into
 * corner points.
 */
using System.Numerics;
using Spearfall.Platform.Rendering;

namespace Spearfall.Platform.Tests.Rendering;

public sealed class MeshCellsTests
{
    /// <summary>One triangle, a metre across, over the origin, facing up (+y), with a grey and a white corner.</summary>
    static readonly Mesh Small = new("small",
        [new(0, 0, 0), new(0, 0, 1), new(1, 0, 0)],
        [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        [0, 1, 2],
        [new Color(128, 128, 128), Color.White, Color.White]);

    /// <summary>
    /// Resolves the indices three at a time and keeps their order, so a test can check the winding
    /// as well as the place of a triangle.
    /// </summary>
    static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles(Mesh mesh)
    {
        var p = mesh.Positions.ToArray();
        var i = mesh.Indices.ToArray();
        for (var t = 0; t < i.Length; t += 3) yield return (p[i[t]], p[i[t + 1]], p[i[t + 2]]);
    }

    [Fact]
    public void Build_PutsEachPieceInTheCellItsCentreIsIn_PlacedAndColouredAsDrawnAlone()
    {
        var cells = new MeshCells(10);
        cells.Add(Small, Matrix4x4.CreateTranslation(2, 0, 2), new Color(255, 0, 100));
        cells.Add(Small, Matrix4x4.CreateTranslation(5, 1, 3), Color.White);
        cells.Add(Small, Matrix4x4.CreateTranslation(12, 0, 2), Color.White);
        // The centre lies at x = -2.67, which must count as a cell of its own; rounding toward
        // zero would put it in the first cell. It is added last and so is built last, although it
        // lies furthest left.
        cells.Add(Small, Matrix4x4.CreateTranslation(-3, 0, 2), Color.White);

        var meshes = cells.Build("yard");

        Assert.Equal(["yard 0", "yard 1", "yard 2"], meshes.Select(m => m.Name));
        Assert.Equal([2, 1, 1], meshes.Select(m => m.TriangleCount));
        // The two pieces reach from (2, 0, 2) to (3, 0, 3) and from (5, 1, 3) to (6, 1, 4), and
        // these are the bounds of both together.
        Assert.Equal((new Vector3(2, 0, 2), new Vector3(6, 1, 4)), meshes[0].Bounds);
        Assert.Equal(new Vector3(12, 0, 2), meshes[1].Positions[0]);
        Assert.Equal(new Vector3(-3, 0, 2), meshes[2].Positions[0]);
        // The material's colour times the vertex's, as the shader multiplies them.
        Assert.Equal([new Color(128, 0, 50), new Color(255, 0, 100), new Color(255, 0, 100)], meshes[0].Colors[..3].ToArray());
    }

    [Fact]
    public void Build_TurnsStretchesAndMirrorsNormalsAndWinding_AsThePlacementDoes()
    {
        // Cells of 100 with the pieces at 50 keep both triangles in one cell, which the single
        // mesh below relies on.
        var cells = new MeshCells(100);
        var middle = Matrix4x4.CreateTranslation(50, 0, 50);
        var turnedAndStretched = Matrix4x4.CreateScale(3, 1, 2) * Matrix4x4.CreateRotationX(MathF.PI / 2) * middle;
        // Flipping y leaves the flat triangle's points where they are and turns only its normal.
        // The winding therefore has to be reversed, or the cross product would still point up.
        var mirrored = Matrix4x4.CreateScale(1, -1, 1) * middle;
        cells.Add(Small, turnedAndStretched, Color.White);
        cells.Add(Small, mirrored, Color.White);

        var mesh = Assert.Single(cells.Build("turned"));

        var faces = Triangles(mesh).ToArray();
        Vector3[] expected = [Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, turnedAndStretched)), -Vector3.UnitY];
        for (var t = 0; t < 2; t++)
        {
            var (a, b, c) = faces[t];
            // Still wound so the cross product points out of the face, the way its normal does.
            var facing = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Assert.True(Vector3.Distance(expected[t], facing) < 1e-5f, $"triangle {t} faces {facing}");
            Assert.True(Vector3.Distance(expected[t], mesh.Normals[mesh.Indices[t * 3]]) < 1e-5f, $"triangle {t}'s normal is {mesh.Normals[mesh.Indices[t * 3]]}");
        }
    }

    [Fact]
    public void Build_GathersTrianglesWiderThanHalfACell_IntoAMeshOfTheirOwn()
    {
        var cells = new MeshCells(10);
        cells.Add(Small, Matrix4x4.CreateTranslation(1, 0, 1), Color.White);
        // Half a cell is 5, so this triangle is too wide along x with 6 and the next along z with
        // 30. They lie 80 apart and still share one mesh, whose bounds span both.
        cells.Add(Small, Matrix4x4.CreateScale(6, 1, 1) * Matrix4x4.CreateTranslation(-40, 0, 0), Color.White);
        cells.Add(Small, Matrix4x4.CreateScale(1, 1, 30) * Matrix4x4.CreateTranslation(40, 0, 0), Color.White);

        var meshes = cells.Build("ground");

        Assert.Equal([1, 2], meshes.Select(m => m.TriangleCount));
        Assert.Equal((new Vector3(-40, 0, 0), new Vector3(41, 0, 30)), meshes[1].Bounds);
    }

    [Fact]
    public void Build_SplitsAPieceAcrossCells_KeepingOnlyTheVerticesEachUses()
    {
        // Two triangles sharing an edge, one each side of x = 10.
        var pair = new Mesh("pair",
            [new(8, 0, 0), new(10, 0, 1), new(10, 0, 0), new(12, 0, 1)],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [0, 1, 2, 2, 1, 3]);
        // The centres are at x = 9.33 and 10.67, so the border at 10 parts the triangles. The two
        // corners they share must then exist in both meshes, giving three vertices each.
        var cells = new MeshCells(10);
        cells.Add(pair, Matrix4x4.Identity, Color.White);

        var meshes = cells.Build("pair");

        Assert.Equal(2, meshes.Length);
        Assert.All(meshes, m => Assert.Equal((1, 3), (m.TriangleCount, m.Positions.Length)));
        Assert.Equal([(new Vector3(8, 0, 0), new Vector3(10, 0, 1), new Vector3(10, 0, 0)), (new Vector3(10, 0, 0), new Vector3(10, 0, 1), new Vector3(12, 0, 1))],
            meshes.SelectMany(Triangles));
    }

    [Fact]
    public void Build_StartsAnotherMeshOfTheSameCell_BeforeItsVerticesPassSixteenBitIndices()
    {
        var cells = new MeshCells(10);
        for (var i = 0; i < 30000; i++) cells.Add(Small, Matrix4x4.CreateScale(0.01f), Color.White);

        var meshes = cells.Build("dust");

        // Each piece brings three vertices of its own, even though they all coincide. 65,536 / 3
        // leaves room for 21,845 whole triangles, and 30,000 - 21,845 = 8,155 go to the second
        // mesh.
        Assert.Equal([21845, 8155], meshes.Select(m => m.TriangleCount));
        Assert.All(meshes, m => Assert.True(m.Positions.Length <= ushort.MaxValue + 1));
    }

    [Fact]
    public void Build_WithNothingAdded_MakesNoMesh_AndACellMustHaveASize()
    {
        Assert.Empty(new MeshCells(8).Build("none"));
        Assert.Throws<ArgumentOutOfRangeException>(() => new MeshCells(0));
        // NaN compares false with everything, so a plain "size <= 0" check would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => new MeshCells(float.NaN));
    }
}
