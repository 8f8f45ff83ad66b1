using System.Numerics;

namespace Spearfall.Game.Content.World.Kinds;

internal enum KindColliderShape
{
    /// <summary>An upright box: <see cref="KindCollider.Centre"/> and <see cref="KindCollider.Extent"/> scale with the piece's size.</summary>
    Box,

    /// <summary>An upright capsule (a trunk, a pole): its height scales with the piece's height, its radius with the mean of its width and depth.</summary>
    Post,

    /// <summary>
    /// A board leaning in the piece's x-y plane from <see cref="KindCollider.Centre"/> to <see cref="KindCollider.To"/>
    /// (both scaled with the size), <see cref="KindCollider.Extent"/>.Z deep (scaled) and
    /// <see cref="KindCollider.Extent"/>.Y thick in metres around the line (a roof's slope).
    /// </summary>
    Slope,
}

/// <summary>
/// One collider of a made kind, written in the model's unit box (x, y and z from -0.5 to 0.5) so that it
/// follows the piece's size the way the drawn model does.
/// </summary>
internal readonly record struct KindCollider(KindColliderShape Shape, Vector3 Centre, Vector3 Extent, Vector3 To = default)
{
    public static KindCollider Box(Vector3 centre, Vector3 extent) => new(KindColliderShape.Box, centre, extent);

    /// <summary>A box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static KindCollider Span(Vector3 min, Vector3 max) => new(KindColliderShape.Box, (min + max) / 2, max - min);

    /// <summary>An upright post of <paramref name="diameter"/> from <paramref name="bottom"/> to <paramref name="top"/> (heights) at (x, z).</summary>
    public static KindCollider Post(float x, float z, float bottom, float top, float diameter) =>
        new(KindColliderShape.Post, new Vector3(x, (bottom + top) / 2, z), new Vector3(diameter, top - bottom, diameter));

    public static KindCollider Slope(Vector2 from, Vector2 to, float depth, float thickness) =>
        new(KindColliderShape.Slope, new Vector3(from, 0), new Vector3(0, thickness, depth), new Vector3(to, 0));
}
