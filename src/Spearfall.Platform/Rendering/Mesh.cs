using System.Numerics;

namespace Spearfall.Platform.Rendering;

/// <summary>
/// Triangles with normals and optional vertex colours. Triangles wind so that the cross product of
/// (b - a) and (c - a) points out of the surface. A mesh is shared by every renderer that uses it and
/// does not change once built.
/// </summary>
public sealed class Mesh
{
    readonly Vector3[] positions;
    readonly Vector3[] normals;
    readonly ushort[] indices;
    readonly Color[] colors;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, ushort[] indices, Color[]? colors = null)
    {
        if (positions.Length != normals.Length) throw new ArgumentException($"Mesh {name}: {positions.Length} positions but {normals.Length} normals.");
        if (colors != null && colors.Length != positions.Length) throw new ArgumentException($"Mesh {name}: {positions.Length} positions but {colors.Length} colours.");
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh {name}: {indices.Length} indices do not make whole triangles.");
        foreach (var i in indices)
            if (i >= positions.Length) throw new ArgumentException($"Mesh {name}: index {i} is past the {positions.Length} vertices.");
        Name = name;
        this.positions = positions;
        this.normals = normals;
        this.indices = indices;
        this.colors = colors ?? [];
        Bounds = BoundsOf(positions);
    }

    public string Name { get; }

    /// <summary>Vertex positions in the mesh's own space, in metres.</summary>
    public ReadOnlySpan<Vector3> Positions => positions;

    /// <summary>One unit normal per vertex.</summary>
    public ReadOnlySpan<Vector3> Normals => normals;

    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<ushort> Indices => indices;

    /// <summary>One colour per vertex, or empty: then every vertex is white.</summary>
    public ReadOnlySpan<Color> Colors => colors;

    public int TriangleCount => indices.Length / 3;

    /// <summary>Corners of the box around all vertices, in the mesh's own space.</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; }

    /// <summary>Free for the backend that draws the mesh to keep its uploaded copy in; the engine never touches it.</summary>
    public object? BackendData { get; set; }

    static (Vector3, Vector3) BoundsOf(Vector3[] positions)
    {
        if (positions.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}
