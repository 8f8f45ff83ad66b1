namespace Spearfall.Platform.Animation;

/// <summary>
/// The states an animator can be in, the integer parameters it reads, and the transitions between
/// states. The first state added is where playback starts. A controller is data: many animators may
/// share one, each with its own parameter values and playback.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorState> states = new();
    readonly List<string> parameterNames = new();
    readonly List<int> parameterDefaults = new();
    internal readonly List<AnimatorTransition> AnyStateTransitions = new();

    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<string> Parameters => parameterNames;

    /// <summary>Counts changes, so animators using the controller bind afresh.</summary>
    internal int Version { get; private set; }

    internal int DefaultOf(int parameter) => parameterDefaults[parameter];

    /// <exception cref="ArgumentException">A parameter of that name exists already.</exception>
    public void AddParameter(string name, int defaultValue = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (IndexOfParameter(name) >= 0) throw new ArgumentException($"The parameter '{name}' exists already.", nameof(name));
        parameterNames.Add(name);
        parameterDefaults.Add(defaultValue);
        Version++;
    }

    /// <param name="speed">Clip seconds per second, zero or more.</param>
    /// <param name="loop">Whether the clip starts over at its end; the clip's own flag when not given.</param>
    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f, bool? loop = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (!(speed >= 0f) || float.IsInfinity(speed))
            throw new ArgumentOutOfRangeException(nameof(speed), speed, "A state plays at zero or more clip seconds per second.");
        if (FindState(name) != null) throw new ArgumentException($"The state '{name}' exists already.", nameof(name));
        var state = new AnimatorState(name, clip, speed, loop ?? clip.Loop, states.Count);
        states.Add(state);
        Version++;
        return state;
    }

    /// <summary>Leaves <paramref name="from"/> for <paramref name="to"/> once the parameter equals <paramref name="value"/>.</summary>
    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to, string parameter, int value, float crossFade = 0f)
    {
        ArgumentNullException.ThrowIfNull(from);
        CheckOwned(from);
        if (from == to) throw new ArgumentException($"The state '{from.Name}' cannot switch to itself.", nameof(to));
        var transition = Make(from, to, parameter, value, crossFade);
        from.Transitions.Add(transition);
        return transition;
    }

    /// <summary>Switches to <paramref name="to"/> from whatever other state plays once the parameter equals <paramref name="value"/>.</summary>
    public AnimatorTransition AddTransitionFromAnyState(AnimatorState to, string parameter, int value, float crossFade = 0f)
    {
        var transition = Make(null, to, parameter, value, crossFade);
        AnyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in states)
            if (s.Name == name) return s;
        return null;
    }

    public int IndexOfParameter(string name)
    {
        for (var i = 0; i < parameterNames.Count; i++)
            if (string.Equals(parameterNames[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    AnimatorTransition Make(AnimatorState? from, AnimatorState to, string parameter, int value, float crossFade)
    {
        ArgumentNullException.ThrowIfNull(to);
        CheckOwned(to);
        if (!(crossFade >= 0f) || float.IsInfinity(crossFade))
            throw new ArgumentOutOfRangeException(nameof(crossFade), crossFade, "A cross-fade lasts zero or more seconds.");
        var index = IndexOfParameter(parameter);
        if (index < 0) throw new ArgumentException($"There is no parameter '{parameter}'; add it first.", nameof(parameter));
        Version++;
        return new AnimatorTransition(from, to, parameter, index, value, crossFade);
    }

    void CheckOwned(AnimatorState state)
    {
        if ((uint)state.Index >= (uint)states.Count || states[state.Index] != state)
            throw new ArgumentException($"The state '{state.Name}' belongs to another controller.", nameof(state));
    }
}
