using Spearfall.Platform.Tweening;

namespace Spearfall.Platform.UI;

/// <summary>One number eased from a start to an end on the interface's clock; a delay holds it on the start.</summary>
internal struct UITween
{
    float from;
    float to;
    float delay;
    float duration;
    float elapsed;
    Ease ease;

    public bool Running { get; private set; }

    public float Start(float from, float to, float duration, Ease ease, float delay)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A UI tween lasts zero or more seconds.");
        if (!(delay >= 0f) || float.IsInfinity(delay)) throw new ArgumentOutOfRangeException(nameof(delay), delay, "A delay is zero or more seconds.");
        this.from = from;
        this.to = to;
        this.duration = duration;
        this.delay = delay;
        this.ease = ease;
        elapsed = 0f;
        Running = true;
        return from;
    }

    /// <summary>Moves on and returns the value now; lands exactly on the end value at the duration.</summary>
    public float Advance(float seconds, float current)
    {
        if (!Running) return current;
        elapsed += seconds;
        var t = elapsed - delay;
        if (t < 0f) return from;
        if (t >= duration)
        {
            Running = false;
            return to;
        }
        return from + (to - from) * Easing.Evaluate(ease, t / duration);
    }

    public void Stop() => Running = false;
}
