using System.Numerics;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Content.Models;

/// <summary>
/// Gathers coloured primitives into one mesh with vertex colours, so that a model made of many pieces
/// is drawn by one renderer with one white material.
/// </summary>
internal sealed class MeshComposer
{
    // Coarser than the shared primitives: software GL pays for every triangle, and figures are made of dozens of these.
    static readonly Lazy<Mesh> BallMesh = new(() => Primitives.MakeSphere(6, 8));
    static readonly Lazy<Mesh> CoarseBallMesh = new(() => Primitives.MakeSphere(3, 5));
    static readonly Lazy<Mesh> CoarseDiscMesh = new(() => Primitives.MakeCylinder(6));
    // Boxes by the faces left out.
    static readonly Lazy<Mesh>[] OpenBoxes = MakeOpenBoxes();

    // Rods by [coarse, ends]: an end buried in another piece is left out.
    static readonly Lazy<Mesh>[,] RodMeshes = MakeRodMeshes();

    /// <summary>A ball seen from afar as a block: this much of its diameter keeps about the outline of the far look's coarse ball.</summary>
    const float BlockPerBall = 0.8f;

    /// <summary>Past this distance gear and spears are drawn with their coarse meshes.</summary>
    public const float FarDetail = 16f;

    /// <summary>Past this distance a figure is some sixty pixels tall and its gear is drawn with its distant meshes.</summary>
    public const float DistantDetail = 30f;

    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Color> colors = new();
    readonly List<ushort> indices = new();

    public int VertexCount => positions.Count;

    /// <summary>
    /// How fine the pieces are: far, balls, rods, discs and cones take far fewer triangles; distant,
    /// balls are blocks as well.
    /// </summary>
    public MeshDetail Detail { get; init; }

    /// <summary>The far detail: for a thing seen from afar.</summary>
    public bool Coarse
    {
        get => Detail != MeshDetail.Full;
        init => Detail = value ? MeshDetail.Far : MeshDetail.Full;
    }

    bool Distant => Detail == MeshDetail.Distant;

    /// <summary>A primitive placed by <paramref name="transform"/> (row vectors: scale, then turn, then move); coarse, the shared sphere and cylinder take fewer sides.</summary>
    public MeshComposer Add(Mesh primitive, Matrix4x4 transform, Color color)
    {
        if (Distant && ReferenceEquals(primitive, Primitives.Sphere)) return Add(Primitives.Cube, Matrix4x4.CreateScale(BlockPerBall) * transform, color);
        if (Coarse && ReferenceEquals(primitive, Primitives.Sphere)) primitive = CoarseBallMesh.Value;
        else if (Coarse && ReferenceEquals(primitive, Primitives.Cylinder)) primitive = CoarseDiscMesh.Value;
        if (positions.Count + primitive.Positions.Length > ushort.MaxValue)
            throw new InvalidOperationException("A composed mesh holds at most 65535 vertices.");
        if (!Matrix4x4.Invert(transform, out var inverse))
            throw new ArgumentException("A piece needs a transform that can be inverted (no zero scale).", nameof(transform));
        var normalTransform = Matrix4x4.Transpose(inverse);
        var start = positions.Count;
        for (var i = 0; i < primitive.Positions.Length; i++)
        {
            positions.Add(Vector3.Transform(primitive.Positions[i], transform));
            normals.Add(Vector3.Normalize(Vector3.TransformNormal(primitive.Normals[i], normalTransform)));
            colors.Add(color);
        }
        // A mirroring transform turns the winding inside out; put it right again.
        var mirrored = transform.GetDeterminant() < 0;
        var source = primitive.Indices;
        for (var i = 0; i < source.Length; i += 3)
        {
            indices.Add((ushort)(start + source[i]));
            indices.Add((ushort)(start + source[mirrored ? i + 2 : i + 1]));
            indices.Add((ushort)(start + source[mirrored ? i + 1 : i + 2]));
        }
        return this;
    }

    public MeshComposer Box(Vector3 centre, Vector3 size, Color color) => Box(centre, size, Quaternion.Identity, color);

    /// <summary>A box's four upright sides only, for a block whose top and bottom are covered (one course of a stack).</summary>
    public MeshComposer Sides(Vector3 centre, Vector3 size, Color color) => Box(centre, size, Quaternion.Identity, color, BoxFaces.Down | BoxFaces.Up);

    /// <summary>A box less the <paramref name="hidden"/> faces, which other pieces always cover.</summary>
    public MeshComposer Box(Vector3 centre, Vector3 size, Color color, BoxFaces hidden) => Box(centre, size, Quaternion.Identity, color, hidden);

    /// <inheritdoc cref="Box(Vector3, Vector3, Color, BoxFaces)"/>
    public MeshComposer Box(Vector3 centre, Vector3 size, Quaternion rotation, Color color, BoxFaces hidden) =>
        Add(hidden == BoxFaces.None ? Primitives.Cube : OpenBoxes[(int)hidden].Value, Place(centre, size, rotation), color);

    static Lazy<Mesh>[] MakeOpenBoxes()
    {
        var boxes = new Lazy<Mesh>[(int)BoxFaces.Front * 2];
        for (var i = 0; i < boxes.Length; i++)
        {
            var hidden = (BoxFaces)i;
            boxes[i] = new(() => Without(Primitives.Cube, n => hidden.HasFlag(FaceAlong(n)), $" without {hidden}"));
        }
        return boxes;
    }

    static BoxFaces FaceAlong(Vector3 normal) =>
        normal.X < -0.5f ? BoxFaces.Left : normal.X > 0.5f ? BoxFaces.Right
        : normal.Y < -0.5f ? BoxFaces.Down : normal.Y > 0.5f ? BoxFaces.Up
        : normal.Z < -0.5f ? BoxFaces.Back : BoxFaces.Front;

    /// <summary>The mesh less the triangles whose first corner's normal matches <paramref name="dropped"/>.</summary>
    static Mesh Without(Mesh mesh, Func<Vector3, bool> dropped, string suffix)
    {
        var kept = new List<ushort>();
        var source = mesh.Indices;
        for (var i = 0; i < source.Length; i += 3)
        {
            if (dropped(mesh.Normals[source[i]])) continue;
            kept.AddRange([source[i], source[i + 1], source[i + 2]]);
        }
        return new Mesh(mesh.Name + suffix, mesh.Positions.ToArray(), mesh.Normals.ToArray(), kept.ToArray());
    }

    static Lazy<Mesh>[,] MakeRodMeshes()
    {
        var rods = new Lazy<Mesh>[2, 4];
        for (var coarse = 0; coarse < 2; coarse++)
        {
            var slices = coarse == 1 ? 4 : 8;
            for (var ends = 0; ends < 4; ends++)
            {
                var kept = (RodEnds)ends;
                rods[coarse, ends] = new(() => Without(Primitives.MakeCylinder(slices),
                    n => (n.Y < -0.5f && !kept.HasFlag(RodEnds.From)) || (n.Y > 0.5f && !kept.HasFlag(RodEnds.To)), $" {kept}"));
            }
        }
        return rods;
    }

    public MeshComposer Box(Vector3 centre, Vector3 size, Quaternion rotation, Color color) =>
        Add(Primitives.Cube, Place(centre, size, rotation), color);

    /// <summary>An ellipsoid with the given diameters; distant, a block of about its outline.</summary>
    public MeshComposer Ball(Vector3 centre, Vector3 size, Color color) => Distant
        ? Box(centre, size * BlockPerBall, color)
        : Add((Coarse ? CoarseBallMesh : BallMesh).Value, Place(centre, size, Quaternion.Identity), color);

    /// <summary>A round bar of <paramref name="diameter"/> from one point to another, closed at the <paramref name="ends"/> that can show.</summary>
    public MeshComposer Rod(Vector3 from, Vector3 to, float diameter, Color color, RodEnds ends = RodEnds.Both)
    {
        var along = to - from;
        var length = along.Length();
        if (length < 1e-6f) throw new ArgumentException("A rod needs two different end points.", nameof(to));
        return Add(RodMeshes[Coarse ? 1 : 0, (int)ends].Value, Place((from + to) / 2, new Vector3(diameter, length, diameter), FromTo(Vector3.UnitY, along / length)), color);
    }

    /// <summary>
    /// A pointed cone from a base ring to a tip; <paramref name="flatten"/> below 1 squashes the ring
    /// across <paramref name="flatAxis"/>, which makes blades and spikes. Without <paramref name="closed"/>
    /// the base is left open, for a point that sits on a post.
    /// </summary>
    public MeshComposer Cone(Vector3 baseCentre, Vector3 tip, float radius, Color color, int slices = 8, float flatten = 1f, Vector3? flatAxis = null, bool closed = true)
    {
        var axis = tip - baseCentre;
        if (axis.LengthSquared() < 1e-12f) throw new ArgumentException("A cone needs a tip apart from its base.", nameof(tip));
        if (slices < 3) throw new ArgumentOutOfRangeException(nameof(slices), slices, "A cone needs at least 3 sides.");
        if (Coarse) slices = Math.Min(slices, 4);
        var d = Vector3.Normalize(axis);
        var hint = flatAxis ?? (MathF.Abs(d.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        var v = Vector3.Normalize(hint - d * Vector3.Dot(hint, d));
        // u x v = d, so the ring runs counter-clockwise seen from the tip and the sides face outward.
        var u = Vector3.Cross(v, d);
        var ring = new Vector3[slices];
        for (var i = 0; i < slices; i++)
        {
            var a = 2f * MathF.PI * i / slices;
            ring[i] = baseCentre + radius * (MathF.Cos(a) * u + flatten * MathF.Sin(a) * v);
        }
        for (var i = 0; i < slices; i++) Triangle(ring[i], ring[(i + 1) % slices], tip, color);
        // The base as one polygon fanned from a corner, facing away from the tip.
        for (var i = 1; closed && i < slices - 1; i++) Triangle(ring[0], ring[i + 1], ring[i], color);
        return this;
    }

    /// <summary>One flat triangle; its front is where (b - a) x (c - a) points.</summary>
    public MeshComposer Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        if (positions.Count + 3 > ushort.MaxValue) throw new InvalidOperationException("A composed mesh holds at most 65535 vertices.");
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        var start = (ushort)positions.Count;
        foreach (var p in (ReadOnlySpan<Vector3>)[a, b, c])
        {
            positions.Add(p);
            normals.Add(n);
            colors.Add(color);
        }
        indices.Add(start);
        indices.Add((ushort)(start + 1));
        indices.Add((ushort)(start + 2));
        return this;
    }

    public Mesh Build(string name)
    {
        if (positions.Count == 0) throw new InvalidOperationException($"The mesh '{name}' has no pieces.");
        return new Mesh(name, positions.ToArray(), normals.ToArray(), indices.ToArray(), colors.ToArray());
    }

    static Matrix4x4 Place(Vector3 centre, Vector3 size, Quaternion rotation) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre);

    /// <summary>The shortest turn that brings unit direction <paramref name="from"/> onto unit direction <paramref name="to"/>.</summary>
    internal static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var dot = Vector3.Dot(from, to);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f)
        {
            var side = Vector3.Cross(from, MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(side), MathF.PI);
        }
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }
}
