using System.Numerics;

namespace Spearfall.Platform.Rendering;

/// <summary>
/// Cuts a wide mesh into tiles across its own x and z, so that a renderer per tile lets the view skip
/// what lies outside it. Every triangle goes, unchanged, to the tile its centre falls in; nothing is
/// added, so the tiles together draw exactly the mesh.
/// </summary>
public static class MeshTiles
{
    /// <summary>
    /// The tiles of <paramref name="mesh"/>, each at most about <paramref name="tileSize"/> across (a
    /// triangle on a border keeps its whole self), named after the mesh; the mesh itself when it fits one
    /// tile. Triangles wider than a tile go together into one last tile of their own.
    /// </summary>
    public static Mesh[] Split(Mesh mesh, float tileSize)
    {
        if (!(tileSize > 0)) throw new ArgumentOutOfRangeException(nameof(tileSize), tileSize, "Must be more than 0.");
        var (min, max) = mesh.Bounds;
        var columns = TilesAlong(max.X - min.X, tileSize);
        var rows = TilesAlong(max.Z - min.Z, tileSize);
        if (columns * rows == 1) return [mesh];

        var width = (max.X - min.X) / columns;
        var depth = (max.Z - min.Z) / rows;
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        var tileOf = new int[indices.Length / 3];
        // One more tile, last, for the triangles wider than a tile (an underside in one piece): in any other they would widen its bounds.
        var wide = columns * rows;
        var trianglesIn = new int[wide + 1];
        for (var t = 0; t < tileOf.Length; t++)
        {
            var (a, b, c) = (positions[indices[t * 3]], positions[indices[t * 3 + 1]], positions[indices[t * 3 + 2]]);
            var span = Vector3.Max(a, Vector3.Max(b, c)) - Vector3.Min(a, Vector3.Min(b, c));
            if (span.X > width || span.Z > depth)
            {
                tileOf[t] = wide;
            }
            else
            {
                var centre = (a + b + c) / 3f;
                var column = Math.Clamp((int)((centre.X - min.X) / width), 0, columns - 1);
                var row = Math.Clamp((int)((centre.Z - min.Z) / depth), 0, rows - 1);
                tileOf[t] = row * columns + column;
            }
            trianglesIn[tileOf[t]]++;
        }

        var tiles = new List<Mesh>(trianglesIn.Length);
        var remap = new int[positions.Length];
        for (var tile = 0; tile < trianglesIn.Length; tile++)
        {
            if (trianglesIn[tile] > 0) tiles.Add(Tile(mesh, tileOf, tile, trianglesIn[tile], remap, $"{mesh.Name} tile {tile}"));
        }
        return tiles.ToArray();
    }

    static int TilesAlong(float length, float tileSize) => Math.Max(1, (int)MathF.Ceiling(length / tileSize - 1e-4f));

    /// <summary>The triangles of one tile, with only the vertices they use.</summary>
    static Mesh Tile(Mesh mesh, int[] tileOf, int tile, int triangleCount, int[] remap, string name)
    {
        Array.Fill(remap, -1);
        var source = mesh.Indices;
        var sourceColors = mesh.Colors;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new ushort[triangleCount * 3];
        var n = 0;
        for (var t = 0; t < tileOf.Length; t++)
        {
            if (tileOf[t] != tile) continue;
            for (var k = 0; k < 3; k++)
            {
                var v = source[t * 3 + k];
                if (remap[v] < 0)
                {
                    remap[v] = positions.Count;
                    positions.Add(mesh.Positions[v]);
                    normals.Add(mesh.Normals[v]);
                    if (!sourceColors.IsEmpty) colors.Add(sourceColors[v]);
                }
                indices[n++] = (ushort)remap[v];
            }
        }
        return new Mesh(name, positions.ToArray(), normals.ToArray(), indices, sourceColors.IsEmpty ? null : colors.ToArray());
    }
}
