using System.Numerics;
using Spearfall.Platform.Mathematics;

namespace Spearfall.Platform.Animation;

/// <summary>
/// Key frames of bones' local rotations (and positions) by bone name, an optional root-motion track and
/// named events. Clips are built by code and may be shared by any number of animators.
/// </summary>
public sealed class AnimationClip
{
    readonly List<BoneTrack> tracks = new();
    readonly List<AnimationEvent> events = new();

    /// <exception cref="ArgumentOutOfRangeException">The length is not a positive number of seconds.</exception>
    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0f) || float.IsInfinity(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a positive length in seconds.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    /// <summary>Whether a state playing this clip starts over at the end, unless the state says otherwise.</summary>
    public bool Loop { get; }

    /// <summary>The events in time order; events at the same time keep the order they were added in.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public bool HasRootMotion => RootMotion != null;

    internal IReadOnlyList<BoneTrack> Tracks => tracks;
    internal PositionCurve? RootMotion { get; private set; }

    /// <summary>Counts changes, so animators playing the clip notice new bones.</summary>
    internal int Version { get; private set; }

    /// <summary>Sets the bone's local rotation at <paramref name="time"/> seconds; a key at the same time is replaced.</summary>
    public AnimationClip AddRotationKey(string bone, float time, Quaternion localRotation)
    {
        CheckTime(time);
        var track = Track(bone);
        if (track.Rotations == null)
        {
            track.Rotations = new RotationCurve();
            Version++;
        }
        track.Rotations.Add(time, Quaternion.Normalize(localRotation));
        return this;
    }

    /// <summary>Sets the bone's local rotation at <paramref name="time"/> seconds as Euler angles in degrees.</summary>
    public AnimationClip AddRotationKey(string bone, float time, Vector3 localEulerAngles) =>
        AddRotationKey(bone, time, EulerAngles.ToQuaternion(localEulerAngles));

    public AnimationClip AddPositionKey(string bone, float time, Vector3 localPosition)
    {
        CheckTime(time);
        var track = Track(bone);
        if (track.Positions == null)
        {
            track.Positions = new PositionCurve();
            Version++;
        }
        track.Positions.Add(time, localPosition);
        return this;
    }

    /// <summary>
    /// Where the character has moved to at <paramref name="time"/>, in the animator object's own axes
    /// and units, measured from the clip's start. With root motion on, the animator's object follows it.
    /// </summary>
    public AnimationClip AddRootMotionKey(float time, Vector3 offset)
    {
        CheckTime(time);
        (RootMotion ??= new PositionCurve()).Add(time, offset);
        Version++;
        return this;
    }

    public AnimationClip AddEvent(string name, float time)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        CheckTime(time);
        var i = events.Count;
        while (i > 0 && events[i - 1].Time > time) i--;
        events.Insert(i, new AnimationEvent(name, time));
        return this;
    }

    BoneTrack Track(string bone)
    {
        ArgumentException.ThrowIfNullOrEmpty(bone);
        foreach (var t in tracks)
            if (t.Bone == bone) return t;
        var track = new BoneTrack(bone);
        tracks.Add(track);
        return track;
    }

    void CheckTime(float time)
    {
        if (!(time >= 0f && time <= Length))
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Clip '{Name}' runs from 0 to {Length} seconds.");
    }

    public override string ToString() => Name;
}
