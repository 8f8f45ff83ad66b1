using System.Numerics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Tweening;

/// <summary>One tween's state, kept in a reusable slot of <see cref="Tweens"/>.</summary>
internal struct TweenSlot
{
    public Transform? Target;
    public TweenKind Kind;
    public int Generation;

    public double CreatedAt;
    public double StartAt;
    public float Duration;
    public Ease Ease;
    public Action? OnComplete;

    /// <summary>Made while the tweens were being updated: it waits for the next update.</summary>
    public bool MadeDuringUpdate;
    public long MadeInFrame;

    /// <summary>The delay is over and the start values have been read.</summary>
    public bool Playing;

    public RotateMode Mode;
    public Vector3 FromVector;
    public Vector3 ToVector;
    public Quaternion FromRotation;
    public Quaternion ToRotation;

    // Look-at settings.
    public Vector3 Up;
    public AxisConstraint Constraint;

    // Rotation shake settings and the segment being played.
    public Vector3 Strength;
    public int Vibrato;
    public float Randomness;
    public bool FadeOut;
    public int ShakeSegments;
    public int ShakeSegment;
    public Vector3 ShakeFrom;
    public Vector3 ShakeTo;
    public Vector3 ShakeDirection;

    // The other tweens of the same target, as slot indices.
    public int NextOfTarget;
    public int PrevOfTarget;
}
