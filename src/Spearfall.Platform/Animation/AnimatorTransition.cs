namespace Spearfall.Platform.Animation;

/// <summary>A switch to <see cref="To"/> once an integer parameter equals a value, blending over <see cref="CrossFade"/> seconds.</summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState? from, AnimatorState to, string parameter, int parameterIndex, int value, float crossFade)
    {
        From = from;
        To = to;
        Parameter = parameter;
        ParameterIndex = parameterIndex;
        Value = value;
        CrossFade = crossFade;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    public string Parameter { get; }
    public int Value { get; }

    /// <summary>Seconds over which the old pose blends into the new one; 0 switches at once.</summary>
    public float CrossFade { get; }

    internal int ParameterIndex { get; }
}
