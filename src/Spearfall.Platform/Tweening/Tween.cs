namespace Spearfall.Platform.Tweening;

/// <summary>
/// A handle to a running tween, for setting its delay, easing and completion callback right after
/// it is made. A stale handle does nothing: its tween's slot has moved on to a later tween.
/// </summary>
public readonly struct Tween
{
    readonly Tweens? owner;
    readonly int slot;
    readonly int generation;

    internal Tween(Tweens owner, int slot, int generation)
    {
        this.owner = owner;
        this.slot = slot;
        this.generation = generation;
    }

    /// <summary>True until the tween completes or is stopped.</summary>
    public bool IsActive => owner != null && owner.IsActive(slot, generation);

    /// <summary>Seconds to wait, counted from when the tween was made, before it starts to move.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The delay is negative or not a number.</exception>
    /// <exception cref="InvalidOperationException">The tween has already started to move.</exception>
    public Tween WithDelay(float seconds)
    {
        owner?.SetDelay(slot, generation, seconds);
        return this;
    }

    public Tween WithEase(Ease ease)
    {
        owner?.SetEase(slot, generation, ease);
        return this;
    }

    /// <summary>Called once when the tween lands on its end value; never when it is stopped.</summary>
    public Tween OnComplete(Action callback)
    {
        owner?.SetOnComplete(slot, generation, callback);
        return this;
    }

    /// <summary>Stops the tween where it is, without its callback.</summary>
    public void Stop() => owner?.Stop(slot, generation);
}
