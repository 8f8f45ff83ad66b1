using System.Numerics;
using Spearfall.Game.Content.World.Kinds;
using Spearfall.Game.Levels.Data;
using Spearfall.Platform.Mathematics;

namespace Spearfall.Game.Tests.Levels;

/// <summary>Where a level's scenery is solid, for checking that the shipped levels can be played.</summary>
static class SceneryGeometry
{
    /// <summary>How far off a surface a foot may be and still stand on it.</summary>
    public const float Tolerance = 0.05f;

    /// <summary>
    /// The top of the highest upright box or cylinder beneath <paramref name="point"/> (at most a hair above it),
    /// or null when nothing is under it. Spheres are rocks, not ground.
    /// </summary>
    public static float? GroundUnder(LevelData level, Vector3 point)
    {
        float? best = null;
        foreach (var piece in level.Scenery)
        {
            if (piece.Kind == SceneryKind.Sphere || piece.Pose.EulerAngles.X != 0f || piece.Pose.EulerAngles.Z != 0f)
                continue;
            var local = ToLocal(piece, point);
            var half = piece.Size / 2f;
            var overFootprint = piece.Kind == SceneryKind.Box
                ? MathF.Abs(local.X) <= half.X && MathF.Abs(local.Z) <= half.Z
                : Square(local.X / half.X) + Square(local.Z / half.Z) <= 1f;
            var top = piece.Pose.Position.Y + (piece.Kind == SceneryKind.Bridge ? piece.Size.Y * (WalkwayModels.DeckTop + 0.5f) - half.Y : half.Y);
            if (overFootprint && top <= point.Y + Tolerance && (best is null || top > best))
                best = top;
        }
        return best;
    }

    /// <summary>
    /// Whether the point lies inside a piece (cylinders and spheres by the box around them). A bridge is
    /// solid only up to its deck: above it a walker goes between the rails.
    /// </summary>
    public static bool InsideAny(LevelData level, Vector3 point) => level.Scenery.Any(piece =>
    {
        var local = ToLocal(piece, point);
        var half = piece.Size / 2f - new Vector3(Tolerance);
        var top = piece.Kind == SceneryKind.Bridge ? piece.Size.Y * (WalkwayModels.DeckTop + 0.5f) - piece.Size.Y / 2f - Tolerance : half.Y;
        return MathF.Abs(local.X) < half.X && local.Y > -half.Y && local.Y < top && MathF.Abs(local.Z) < half.Z;
    });

    /// <summary>Whether the point stands over a death zone's floor.</summary>
    public static bool OverDeathZone(LevelData level, Vector3 point) => level.DeathZones.Any(zone =>
    {
        var local = Vector3.Transform(point - zone.Center, Quaternion.Conjugate(EulerAngles.ToQuaternion(zone.EulerAngles)));
        return MathF.Abs(local.X) <= zone.Size.X / 2f && MathF.Abs(local.Z) <= zone.Size.Z / 2f;
    });

    /// <summary>Whether the straight line from <paramref name="from"/> to <paramref name="to"/> passes through a piece.</summary>
    public static bool Blocked(LevelData level, Vector3 from, Vector3 to) => level.Scenery.Any(piece =>
    {
        var a = ToLocal(piece, from);
        var d = ToLocal(piece, to) - a;
        var half = piece.Size / 2f;
        float enter = 0f, leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            float start = a[axis], step = d[axis], extent = half[axis];
            if (MathF.Abs(step) < 1e-6f)
            {
                if (MathF.Abs(start) > extent)
                    return false;
                continue;
            }
            var t0 = (-extent - start) / step;
            var t1 = (extent - start) / step;
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            leave = MathF.Min(leave, MathF.Max(t0, t1));
            if (enter > leave)
                return false;
        }
        return true;
    });

    public static float Horizontal(Vector3 a, Vector3 b) => new Vector2(b.X - a.X, b.Z - a.Z).Length();

    static Vector3 ToLocal(SceneryData piece, Vector3 point) =>
        Vector3.Transform(point - piece.Pose.Position, Quaternion.Conjugate(EulerAngles.ToQuaternion(piece.Pose.EulerAngles)));

    static float Square(float x) => x * x;
}
