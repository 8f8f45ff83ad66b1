using System.Numerics;
using Spearfall.Game.Ride;

namespace Spearfall.Game.Levels.Data;

/// <summary>The view at one stop: where the vehicle rests, where the camera is and how it is turned, and the wave in it.</summary>
internal sealed record StopView(int Segment, Vector3 Vehicle, Vector3 Eye, Quaternion Heading, IReadOnlyList<SpawnView> Spawns);

/// <summary>One enemy as the portrait view at its stop shows it: feet and head in pixels from the picture's bottom-left corner, z the depth in front of the eye.</summary>
internal readonly record struct SpawnView(int Segment, int Spawn, Vector3 Feet, Vector3 Head)
{
    public bool InView => Inside(Feet) && Inside(Head);

    /// <summary>How tall the enemy stands in the picture, in pixels.</summary>
    public float Tall => Head.Y - Feet.Y;

    static bool Inside(Vector3 p) =>
        p.Z > 0 && p.X >= 0 && p.X <= GameplayLens.PortraitWidth && p.Y >= 0 && p.Y <= GameplayLens.PortraitHeight;
}
