namespace Spearfall.Platform.Animation;

/// <summary>A state of an <see cref="AnimatorController"/>: a clip played at a speed, looping or holding its last frame.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> Transitions = new(2);

    internal AnimatorState(string name, AnimationClip clip, float speed, bool loop, int index)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        Loop = loop;
        Index = index;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }

    /// <summary>Clip seconds played per second of game time.</summary>
    public float Speed { get; }

    public bool Loop { get; }

    internal int Index { get; }

    public override string ToString() => Name;
}
