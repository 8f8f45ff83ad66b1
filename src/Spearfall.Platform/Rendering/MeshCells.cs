using System.Numerics;

namespace Spearfall.Platform.Rendering;

/// <summary>
/// Gathers placed, coloured meshes that never move into a few meshes, one per square cell of a grid
/// across x and z, so that scenery sharing a look costs a few draws instead of one per piece and the
/// view can still skip a cell it does not see. Each triangle goes to the cell its centre falls in,
/// placed, with its colour multiplied into its vertices (drawn under a white material it looks as
/// before). A triangle wider than half a cell (a broad ground's) goes to one last mesh of such
/// triangles, so it neither stretches a cell's bounds nor leaves a cell of its own with a handful of
/// triangles. No mesh passes the vertices a 16-bit index can reach.
/// </summary>
public sealed class MeshCells
{
    readonly record struct Placed(Mesh Mesh, Matrix4x4 Placement, Color Color);

    sealed class Builder
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Color> Colors = new();
        public readonly List<ushort> Indices = new();
    }

    readonly List<Placed> placed = new();
    readonly float cellSize;

    public MeshCells(float cellSize)
    {
        if (!(cellSize > 0)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "Must be more than 0.");
        this.cellSize = cellSize;
    }

    /// <summary>Meshes added so far.</summary>
    public int Count => placed.Count;

    /// <summary>
    /// Adds <paramref name="mesh"/> as placed by <paramref name="placement"/> (row vectors; a mirroring one
    /// keeps its faces outward) in the colour a material would give it.
    /// </summary>
    public void Add(Mesh mesh, Matrix4x4 placement, Color color) => placed.Add(new Placed(mesh, placement, color));

    /// <summary>The cells' meshes, named after <paramref name="name"/>, in the order their first triangle was added; empty when nothing was.</summary>
    public Mesh[] Build(string name)
    {
        var open = new Dictionary<(bool Wide, int X, int Z), Builder>();
        var built = new List<Builder>();
        var world = new List<Vector3>();
        var keys = new List<(bool, int, int)>();
        var reached = new List<(bool, int, int)>();
        var remap = new List<int>();
        foreach (var item in placed)
        {
            var mesh = item.Mesh;
            var m = item.Placement;
            var normalMatrix = Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m;
            var mirrored = Determinant3(m) < 0;
            world.Clear();
            foreach (var p in mesh.Positions) world.Add(Vector3.Transform(p, m));

            var indices = mesh.Indices;
            keys.Clear();
            reached.Clear();
            for (var t = 0; t < indices.Length; t += 3)
            {
                var key = CellOf(world[indices[t]], world[indices[t + 1]], world[indices[t + 2]]);
                keys.Add(key);
                if (!reached.Contains(key)) reached.Add(key);
            }

            // Each cell this mesh reaches takes its triangles there, with only the vertices they use.
            foreach (var key in reached)
            {
                if (!open.TryGetValue(key, out var builder) || builder.Positions.Count + mesh.Positions.Length > ushort.MaxValue + 1)
                {
                    builder = new Builder();
                    open[key] = builder;
                    built.Add(builder);
                }
                remap.Clear();
                for (var v = 0; v < world.Count; v++) remap.Add(-1);
                for (var t = 0; t < keys.Count; t++)
                {
                    if (keys[t] != key) continue;
                    var a = Vertex(builder, mesh, item, world, normalMatrix, remap, indices[t * 3]);
                    var b = Vertex(builder, mesh, item, world, normalMatrix, remap, indices[t * 3 + 1]);
                    var c = Vertex(builder, mesh, item, world, normalMatrix, remap, indices[t * 3 + 2]);
                    builder.Indices.Add(a);
                    builder.Indices.Add(mirrored ? c : b);
                    builder.Indices.Add(mirrored ? b : c);
                }
            }
        }

        var meshes = new Mesh[built.Count];
        for (var i = 0; i < built.Count; i++)
        {
            var b = built[i];
            meshes[i] = new Mesh($"{name} {i}", b.Positions.ToArray(), b.Normals.ToArray(), b.Indices.ToArray(), b.Colors.ToArray());
        }
        return meshes;
    }

    /// <summary>The cell the triangle's centre is in, or the wide triangles' own.</summary>
    (bool Wide, int X, int Z) CellOf(Vector3 a, Vector3 b, Vector3 c)
    {
        var span = Vector3.Max(a, Vector3.Max(b, c)) - Vector3.Min(a, Vector3.Min(b, c));
        var half = cellSize / 2;
        if (span.X > half || span.Z > half) return (true, 0, 0);
        var centre = (a + b + c) / 3f;
        return (false, (int)MathF.Floor(centre.X / cellSize), (int)MathF.Floor(centre.Z / cellSize));
    }

    static ushort Vertex(Builder builder, Mesh mesh, Placed item, List<Vector3> world, Matrix4x4 normalMatrix, List<int> remap, int source)
    {
        if (remap[source] < 0)
        {
            remap[source] = builder.Positions.Count;
            builder.Positions.Add(world[source]);
            var normal = Vector3.TransformNormal(mesh.Normals[source], normalMatrix);
            builder.Normals.Add(normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : normal);
            var colors = mesh.Colors;
            builder.Colors.Add(colors.IsEmpty ? item.Color : Multiply(item.Color, colors[source]));
        }
        return (ushort)remap[source];
    }

    static Color Multiply(Color a, Color b) => new(Scale(a.R, b.R), Scale(a.G, b.G), Scale(a.B, b.B), Scale(a.A, b.A));

    static byte Scale(byte a, byte b) => (byte)((a * b + 127) / 255);

    static float Determinant3(Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);
}
