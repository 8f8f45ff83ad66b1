using System.Numerics;
using Spearfall.Platform.Animation;
using Spearfall.Platform.Mathematics;

namespace Spearfall.Game.Content.Models;

/// <summary>
/// Keys one clip of a stance. A bone the clip leaves alone would fall back to its unturned rest pose,
/// so <see cref="Done"/> holds every arm bone the stance poses and the clip did not key.
/// </summary>
internal sealed class ClipMaker(string name, float length, bool loop, Stance stance)
{
    readonly AnimationClip clip = new(name, length, loop);
    readonly HashSet<string> keyed = new();

    public Stance Stance => stance;
    public float Length => length;

    /// <summary>The bone's local turn, as Euler angles in degrees.</summary>
    public ClipMaker Turn(string bone, float time, float pitch, float heading = 0f, float roll = 0f) =>
        Rotation(bone, time, EulerAngles.ToQuaternion(new Vector3(pitch, heading, roll)));

    /// <summary>A turn on top of the stance's pose of the bone.</summary>
    public ClipMaker Offset(string bone, float time, float pitch, float heading = 0f, float roll = 0f) =>
        Rotation(bone, time, stance.Of(bone) * EulerAngles.ToQuaternion(new Vector3(pitch, heading, roll)));

    /// <summary>The stance's own pose of the bone at that time.</summary>
    public ClipMaker Hold(string bone, float time) => Rotation(bone, time, stance.Of(bone));

    public ClipMaker Rotation(string bone, float time, Quaternion local)
    {
        clip.AddRotationKey(bone, time, local);
        keyed.Add(bone);
        return this;
    }

    /// <summary>Puts the right wrist at a point of the character's space (chest unturned), the elbow toward the hint.</summary>
    public ClipMaker ReachRight(float time, Vector3 wrist, Vector3 elbowHint)
    {
        var (upper, forearm) = ArmReach.Solve(CharacterSkeleton.RightShoulder, wrist, elbowHint);
        return Rotation(CharacterSkeleton.RightUpperArm, time, upper).Rotation(CharacterSkeleton.RightForearm, time, forearm);
    }

    /// <summary>The right arm in the stance's pose at that time.</summary>
    public ClipMaker HoldRight(float time) => Hold(CharacterSkeleton.RightUpperArm, time).Hold(CharacterSkeleton.RightForearm, time);

    public ClipMaker Move(string bone, float time, Vector3 localPosition)
    {
        clip.AddPositionKey(bone, time, localPosition);
        return this;
    }

    /// <summary>The hips' height and place over the feet, in the body's space.</summary>
    public ClipMaker Hips(float time, float height, float forward = 0f) =>
        Move(CharacterSkeleton.Hips, time, new Vector3(0, height, forward));

    public ClipMaker RootMotion(float time, Vector3 offset)
    {
        clip.AddRootMotionKey(time, offset);
        return this;
    }

    public ClipMaker Event(string name, float time)
    {
        clip.AddEvent(name, time);
        return this;
    }

    /// <summary>A swing from a to b and back over the whole clip, for looping clips.</summary>
    public ClipMaker Swing(string bone, Vector3 a, Vector3 b) =>
        Turn(bone, 0f, a.X, a.Y, a.Z).Turn(bone, length / 2f, b.X, b.Y, b.Z).Turn(bone, length, a.X, a.Y, a.Z);

    public AnimationClip Done()
    {
        foreach (var bone in stance.PosedBones)
            if (!keyed.Contains(bone)) Rotation(bone, 0f, stance.Of(bone));
        return clip;
    }
}
