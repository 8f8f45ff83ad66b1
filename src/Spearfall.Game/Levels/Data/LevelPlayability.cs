using Spearfall.Platform.Mathematics;
using System.Numerics;

namespace Spearfall.Game.Levels.Data;

/// <summary>Refuses well-formed levels that could never be finished, naming the field to change.</summary>
internal static class LevelPlayability
{
    /// <summary>The vehicle ends a jump up to this far short of its stop.</summary>
    public const float ArrivalReach = 1f;

    public static void Check(LevelData level)
    {
        var file = level.FileName;
        if (level.Segments.Count < 2)
        {
            throw new LevelFileException(file, "segments",
                $"a level needs at least 2 segments, got {level.Segments.Count}: the vehicle never leaves its only stop");
        }

        if (level.VehicleSpeed <= 0f)
        {
            throw new LevelFileException(file, "vehicleSpeed",
                $"must be greater than 0, got {level.VehicleSpeed}: the vehicle would never arrive");
        }

        if (level.JevelinThrowTutorialLevel && level.Segments[0].Spawns.Count == 0)
        {
            throw new LevelFileException(file, "segments[0].spawns",
                "a tutorial level needs an enemy on its first segment: the tutorial points at it");
        }

        var lastIndex = level.Segments.Count - 1;
        var lastStop = level.Segments[lastIndex].Path_.Position;
        var gap = DistanceToBox(lastStop, level.LevelEnd);
        // Written so that a distance too large to be a number (NaN) is refused too.
        if (!(gap <= ArrivalReach))
        {
            throw new LevelFileException(file, "levelEnd",
                $"the trigger must reach within {ArrivalReach} unit of the last stop, segments[{lastIndex}].stop at " +
                $"{LevelJsonValue.Format(lastStop)}, but it is {(float.IsNaN(gap) ? "too far to measure" : $"{gap:0.##} units")} away: the player would never touch it");
        }
    }

    /// <summary>How far a point lies outside a turned box; 0 inside it.</summary>
    public static float DistanceToBox(Vector3 point, BoxData box)
    {
        var toLocal = Quaternion.Conjugate(EulerAngles.ToQuaternion(box.EulerAngles));
        var local = Vector3.Transform(point - box.Center, toLocal);
        var half = box.Size / 2f;
        return Vector3.Distance(local, Vector3.Clamp(local, -half, half));
    }
}
