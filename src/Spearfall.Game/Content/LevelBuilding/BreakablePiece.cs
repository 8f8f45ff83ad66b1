using System.Numerics;
using Spearfall.Platform.Mathematics;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Content.LevelBuilding;

/// <summary>
/// One loose piece of a breakable prop: where it sits, which way it is nudged when the prop breaks (its
/// forward axis), its mesh and scale, its collider's size in its own units, and its colour (white for a
/// mesh that carries its own). An enclosed piece sits inside the standing prop where no spear, click or
/// body could reach it, so until the prop breaks it meets only the ground.
/// </summary>
/// <remarks>
/// <see cref="Shows"/> is what of the piece can be seen while the prop stands (its mesh when unset): the
/// standing prop is drawn as one mesh of those, and the pieces are drawn on their own only once it breaks.
/// </remarks>
internal readonly record struct BreakablePiece(Vector3 Position, Vector3 Outward, Mesh Mesh, Vector3 Scale, Vector3 ColliderSize, Color Color,
    bool Enclosed = false, Mesh? Shows = null)
{
    /// <summary>Where the piece sits in the prop: its scale, then its turn to face <see cref="Outward"/>, then its place (row vectors).</summary>
    public Matrix4x4 Placement =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotations.LookRotation(Outward, MathF.Abs(Outward.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY))
        * Matrix4x4.CreateTranslation(Position);

    /// <summary>
    /// The standing prop as one mesh in its own space: what shows of each piece, placed where the piece
    /// sits, each vertex in its mesh's colour times the piece's, so that a white material draws it as the
    /// pieces are drawn.
    /// </summary>
    public static Mesh Together(string name, ReadOnlySpan<BreakablePiece> pieces)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<ushort>();
        foreach (var piece in pieces)
        {
            var mesh = piece.Shows ?? piece.Mesh;
            var place = piece.Placement;
            Matrix4x4.Invert(place, out var inverse);
            var normalPlace = Matrix4x4.Transpose(inverse);
            // A mirroring placement turns the winding inside out; put it right again.
            var mirrored = place.GetDeterminant() < 0;
            var start = positions.Count;
            var own = mesh.Colors;
            for (var i = 0; i < mesh.Positions.Length; i++)
            {
                positions.Add(Vector3.Transform(mesh.Positions[i], place));
                normals.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalPlace)));
                colors.Add(Times(own.IsEmpty ? Color.White : own[i], piece.Color));
            }
            var source = mesh.Indices;
            for (var i = 0; i < source.Length; i += 3)
            {
                indices.Add((ushort)(start + source[i]));
                indices.Add((ushort)(start + source[mirrored ? i + 2 : i + 1]));
                indices.Add((ushort)(start + source[mirrored ? i + 1 : i + 2]));
            }
        }
        return new Mesh(name, positions.ToArray(), normals.ToArray(), indices.ToArray(), colors.ToArray());
    }

    static Color Times(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    /// <summary>A board: a cube stretched to <paramref name="size"/>, its collider the same shape.</summary>
    public static BreakablePiece Board(Vector3 position, Vector3 outward, Vector3 size, Color color) =>
        new(position, outward, Primitives.Cube, size, Vector3.One, color);
}
