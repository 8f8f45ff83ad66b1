using System.Collections.Immutable;
using System.Numerics;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Content.World.Kinds;

/// <summary>
/// The look and the colliders of one variant of a made kind, in the unit box the piece's size stretches.
/// <see cref="Tinted"/> carries shades of grey that the piece's colour multiplies; <see cref="Fixed"/>
/// carries its own colours (a tree's bark under a crown of the piece's colour). Built once and shared.
/// </summary>
internal sealed record KindModel(Mesh Tinted, ImmutableArray<KindCollider> Colliders)
{
    public Mesh? Fixed { get; init; }

    /// <summary>A coarser <see cref="Tinted"/>, drawn once the piece is farther than <see cref="FarDistance"/> from the camera.</summary>
    public Mesh? Far { get; init; }

    /// <summary>Past this distance from the camera a piece is drawn with its <see cref="Far"/> look, where it has one.</summary>
    public const float FarDistance = 24f;

    /// <summary>A flame drawn unlit at <see cref="FlameAt"/>, flickering.</summary>
    public Mesh? Flame { get; init; }

    /// <summary>A coarser <see cref="Flame"/> for past <see cref="FarDistance"/>.</summary>
    public Mesh? FarFlame { get; init; }

    public Vector3 FlameAt { get; init; }

    /// <summary>A cloth of the piece's colour hanging from <see cref="ClothAt"/>, swaying.</summary>
    public Mesh? Cloth { get; init; }

    public Vector3 ClothAt { get; init; }
}
