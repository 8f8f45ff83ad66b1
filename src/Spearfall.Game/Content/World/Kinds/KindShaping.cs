using System.Numerics;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Content.World.Kinds;

/// <summary>What every made kind does to its meshes: worn, uneven shades, darker toward the foot.</summary>
internal static class KindShaping
{
    /// <summary>
    /// A copy of <paramref name="mesh"/> whose vertex colours vary by up to <paramref name="variation"/> from
    /// vertex to vertex and darken by <paramref name="footShade"/> toward the bottom of the unit box.
    /// </summary>
    public static Mesh Weathered(Mesh mesh, int seed, float variation, float footShade = 0.2f)
    {
        var positions = mesh.Positions.ToArray();
        var colours = new Color[positions.Length];
        var source = mesh.Colors;
        for (var i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            var height = Math.Clamp(p.Y + 0.5f, 0f, 1f);
            var shade = (1f - variation * KindNoise.At(seed, p)) * (1f - footShade * (1f - height));
            var c = source.IsEmpty ? Color.White : source[i];
            colours[i] = new Color(Scale(c.R, shade), Scale(c.G, shade), Scale(c.B, shade), c.A);
        }
        return new Mesh(mesh.Name, positions, mesh.Normals.ToArray(), mesh.Indices.ToArray(), colours);
    }

    /// <summary>
    /// A lump of stone or leaves filling the unit box: a ball pushed out toward a box by
    /// <paramref name="squareness"/> (0 round, 1 a cube), every point moved in by up to <paramref name="roughness"/>,
    /// flattened below <paramref name="floor"/>, then stretched to fill the box exactly.
    /// </summary>
    public static Mesh Lump(string name, int seed, int rings, int slices, float squareness, float roughness, float floor = -0.5f)
    {
        var ball = Primitives.MakeSphere(rings, slices);
        var positions = ball.Positions.ToArray();
        // The pattern turns with the variant, so two variants differ in outline, not only in bumps.
        var turn = Quaternion.CreateFromYawPitchRoll(KindNoise.At(seed, Vector3.UnitX) * 6.28f, 0, 0);
        for (var i = 0; i < positions.Length; i++)
        {
            var d = Vector3.Normalize(positions[i]);
            var most = MathF.Max(MathF.Abs(d.X), MathF.Max(MathF.Abs(d.Y), MathF.Abs(d.Z)));
            var shaped = Vector3.Lerp(d * 0.5f, d / most * 0.5f, squareness);
            var bump = 1f - roughness * KindNoise.At(seed, Vector3.Transform(d, turn));
            var p = shaped * bump;
            positions[i] = p with { Y = MathF.Max(p.Y, floor) };
        }
        Fill(positions);
        return WithFaceNormals(name, positions, ball.Indices.ToArray());
    }

    /// <summary>Moves and stretches the points so that they fill the unit box.</summary>
    public static void Fill(Vector3[] positions)
    {
        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var size = Vector3.Max(max - min, new Vector3(1e-4f));
        for (var i = 0; i < positions.Length; i++)
            positions[i] = (positions[i] - min) / size - new Vector3(0.5f);
    }

    /// <summary>Normals from the triangles around each vertex (shared vertices get the average).</summary>
    public static Mesh WithFaceNormals(string name, Vector3[] positions, ushort[] indices)
    {
        var normals = new Vector3[positions.Length];
        for (var i = 0; i < indices.Length; i += 3)
        {
            var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
            var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return new Mesh(name, positions, normals, indices);
    }

    /// <summary>
    /// Where a ray from the middle of the unit box along each axis leaves the mesh: the upright box that meets
    /// the model where a spear aimed at the middle of a side would.
    /// </summary>
    public static KindCollider AxisBox(Mesh mesh, Vector3 middle, float share = 1f)
    {
        var min = new Vector3(Reach(mesh, middle, -Vector3.UnitX), Reach(mesh, middle, -Vector3.UnitY), Reach(mesh, middle, -Vector3.UnitZ));
        var max = new Vector3(Reach(mesh, middle, Vector3.UnitX), Reach(mesh, middle, Vector3.UnitY), Reach(mesh, middle, Vector3.UnitZ));
        var lo = middle - min * share;
        var hi = middle + max * share;
        return KindCollider.Span(lo, hi);
    }

    /// <summary>The farthest distance along <paramref name="direction"/> at which the ray from <paramref name="origin"/> crosses a triangle.</summary>
    static float Reach(Mesh mesh, Vector3 origin, Vector3 direction)
    {
        var best = 0f;
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            if (RayTriangle(origin, direction, p[idx[i]], p[idx[i + 1]], p[idx[i + 2]]) is { } t && t > best) best = t;
        }
        return best;
    }

    /// <summary>Möller-Trumbore: the distance along the ray to the triangle, either side facing, or null.</summary>
    public static float? RayTriangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c)
    {
        var e1 = b - a;
        var e2 = c - a;
        var h = Vector3.Cross(direction, e2);
        var det = Vector3.Dot(e1, h);
        if (MathF.Abs(det) < 1e-9f) return null;
        var f = 1f / det;
        var s = origin - a;
        var u = f * Vector3.Dot(s, h);
        if (u < 0f || u > 1f) return null;
        var q = Vector3.Cross(s, e1);
        var v = f * Vector3.Dot(direction, q);
        if (v < 0f || u + v > 1f) return null;
        var t = f * Vector3.Dot(e2, q);
        return t > 1e-6f ? t : null;
    }

    static byte Scale(byte value, float factor) => (byte)Math.Clamp(MathF.Round(value * factor), 0, 255);
}
