using System.Numerics;

namespace Spearfall.Platform.Rendering;

/// <summary>Unit-sized primitive meshes centred on the origin, made once and shared.</summary>
public static class Primitives
{
    static readonly Lazy<Mesh> CubeMesh = new(() => BuildCube());
    static readonly Lazy<Mesh> SphereMesh = new(() => BuildSphere(8, 12));
    static readonly Lazy<Mesh> CylinderMesh = new(() => BuildCylinder(10, capped: true));
    static readonly Lazy<Mesh> PlaneMesh = new(() => BuildPlane());

    /// <summary>A 1x1x1 cube.</summary>
    public static Mesh Cube => CubeMesh.Value;

    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh Sphere => SphereMesh.Value;

    /// <summary>A cylinder of diameter 1 and height 1 along y.</summary>
    public static Mesh Cylinder => CylinderMesh.Value;

    /// <summary>A 1x1 square in the xz plane facing up.</summary>
    public static Mesh Plane => PlaneMesh.Value;

    /// <summary>A new sphere of diameter 1 with <paramref name="rings"/> bands from pole to pole and <paramref name="slices"/> around.</summary>
    public static Mesh MakeSphere(int rings, int slices)
    {
        if (rings < 2 || slices < 3) throw new ArgumentOutOfRangeException(nameof(rings), $"A sphere needs at least 2 rings and 3 slices, not {rings} and {slices}.");
        return BuildSphere(rings, slices);
    }

    /// <summary>A new cylinder of diameter 1 and height 1 along y with <paramref name="slices"/> sides; without <paramref name="capped"/>, only its sides (for a post whose ends are buried or covered).</summary>
    public static Mesh MakeCylinder(int slices, bool capped = true)
    {
        if (slices < 3) throw new ArgumentOutOfRangeException(nameof(slices), slices, "A cylinder needs at least 3 sides.");
        return BuildCylinder(slices, capped);
    }

    static Mesh BuildCube()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<ushort>();
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes spanning the face, ordered so that u x v = n.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            u = Vector3.Cross(v, n);
            AddQuad(positions, normals, indices, n * 0.5f, u * 0.5f, v * 0.5f, n);
        }
        return new Mesh("cube", positions.ToArray(), normals.ToArray(), indices.ToArray());
    }

    static Mesh BuildPlane()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<ushort>();
        AddQuad(positions, normals, indices, Vector3.Zero, Vector3.UnitZ * 0.5f, Vector3.UnitX * 0.5f, Vector3.UnitY);
        return new Mesh("plane", positions.ToArray(), normals.ToArray(), indices.ToArray());
    }

    /// <summary>A quad around <paramref name="centre"/> spanned by half-axes u and v, with u x v along the normal.</summary>
    static void AddQuad(List<Vector3> positions, List<Vector3> normals, List<ushort> indices, Vector3 centre, Vector3 u, Vector3 v, Vector3 normal)
    {
        var start = (ushort)positions.Count;
        positions.Add(centre - u - v);
        positions.Add(centre + u - v);
        positions.Add(centre + u + v);
        positions.Add(centre - u + v);
        for (var i = 0; i < 4; i++) normals.Add(normal);
        indices.AddRange([start, (ushort)(start + 1), (ushort)(start + 2), start, (ushort)(start + 2), (ushort)(start + 3)]);
    }

    static Mesh BuildSphere(int rings, int slices)
    {
        var positions = new List<Vector3>();
        var indices = new List<ushort>();
        for (var r = 0; r <= rings; r++)
        {
            var polar = MathF.PI * r / rings;
            for (var s = 0; s <= slices; s++)
            {
                var azimuth = 2f * MathF.PI * s / slices;
                positions.Add(0.5f * new Vector3(MathF.Sin(polar) * MathF.Sin(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(azimuth)));
            }
        }
        var row = slices + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < slices; s++)
        {
            var a = (ushort)(r * row + s);
            var b = (ushort)(a + row);
            var c = (ushort)(a + 1);
            var d = (ushort)(b + 1);
            // At a pole one triangle of the band's quad has two corners on the pole: it draws nothing, yet software GL pays for it.
            if (r > 0) indices.AddRange([a, b, c]);
            if (r < rings - 1) indices.AddRange([c, b, d]);
        }
        }

        var normals = positions.Select(p => Vector3.Normalize(p)).ToArray();
        return new Mesh("sphere", positions.ToArray(), normals, indices.ToArray());
    }

    static Mesh BuildCylinder(int slices, bool capped)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<ushort>();
        for (var s = 0; s <= slices; s++)
        {
            var angle = 2f * MathF.PI * s / slices;
            var n = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
            positions.Add(n * 0.5f + new Vector3(0, -0.5f, 0));
            positions.Add(n * 0.5f + new Vector3(0, 0.5f, 0));
            normals.Add(n);
            normals.Add(n);
        }
        for (var s = 0; s < slices; s++)
        {
            var a = (ushort)(s * 2);
            indices.AddRange([a, (ushort)(a + 2), (ushort)(a + 1), (ushort)(a + 1), (ushort)(a + 2), (ushort)(a + 3)]);
        }
        foreach (var y in capped ? [0.5f, -0.5f] : Array.Empty<float>())
        {
            var normal = new Vector3(0, MathF.Sign(y), 0);
            var first = (ushort)positions.Count;
            for (var s = 0; s < slices; s++)
            {
                var angle = 2f * MathF.PI * s / slices;
                positions.Add(new Vector3(MathF.Sin(angle) * 0.5f, y, MathF.Cos(angle) * 0.5f));
                normals.Add(normal);
            }
            // The flat end as one polygon fanned from a corner: two triangles fewer than a fan from the centre.
            for (var s = 1; s < slices - 1; s++)
            {
                var a = (ushort)(first + s);
                var b = (ushort)(a + 1);
                if (y > 0) indices.AddRange([first, a, b]);
                else indices.AddRange([first, b, a]);
            }
        }
        return new Mesh("cylinder", positions.ToArray(), normals.ToArray(), indices.ToArray());
    }
}
