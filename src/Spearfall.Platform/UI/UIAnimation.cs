using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.UI;

/// <summary>
/// A piece of the interface that moves on the interface's clock: the UI advances every shown one once a
/// frame, after the frame's ticks and before drawing, by the frame's own step, also while the engine is
/// <see cref="Engine.Paused"/> (a pause dialog pops like any other). It must change only how things are
/// drawn, never what the game reads.
/// </summary>
public abstract partial class UIAnimation : Component
{
    [NotCloned] internal int AnimationSlot = -1;

    protected internal sealed override void OnEnable()
    {
        Engine.UI.AddAnimation(this);
        OnShown();
    }

    protected internal sealed override void OnDisable()
    {
        Engine.UI.RemoveAnimation(this);
        OnHidden();
    }

    /// <summary>Its object was shown (or the component enabled).</summary>
    protected virtual void OnShown() { }

    protected virtual void OnHidden() { }

    /// <summary>Moves on by <paramref name="seconds"/> of interface time (0 to <see cref="Engine.MaxFrameTime"/>).</summary>
    protected internal abstract void Advance(float seconds);
}
