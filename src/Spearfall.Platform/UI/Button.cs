using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.UI;

/// <summary>
/// Clicked by a press and a release of the pointer on this same button, while it is interactable and
/// shown. It tints the <see cref="Image"/> on its object to show hover, press and disabled looks.
/// </summary>
public sealed partial class Button : Component
{
    public CallbackList OnClick = new();

    /// <summary>A button that is not interactable still catches the pointer but never clicks.</summary>
    public bool Interactable = true;

    /// <summary>The keys and the pad can move the focus here; a button with a key or pad button of its own (pause) opts out.</summary>
    public bool Focusable = true;

    /// <summary>Where the focus lands when a screen with this button comes up (Play, Resume, Next).</summary>
    public bool FocusFirst;

    public Color NormalTint = Color.White;
    public Color HoverTint = new(235, 235, 235);
    public Color PressedTint = new(195, 195, 195);
    public Color DisabledTint = new(160, 160, 160, 170);

    /// <summary>The pointer is over this button and nothing above it catches the pointer.</summary>
    public bool IsHovered => Engine.UI.Hovered == this;

    /// <summary>How many presses began on this button, also those released within the same frame.</summary>
    [field: NotCloned] public int PressCount { get; internal set; }

    /// <summary>The keys and the pad act on this button.</summary>
    public bool IsFocused => Engine.UI.Focused == this;

    /// <summary>A press began on this button and has not been released yet.</summary>
    public bool IsPressed => Engine.UI.PressedButton == this;

    /// <summary>The tint its image is drawn with now.</summary>
    public Color CurrentTint =>
        !Interactable ? DisabledTint
        : IsPressed && IsHovered ? PressedTint
        : IsHovered || IsPressed || (IsFocused && Engine.UI.FocusVisible) ? HoverTint
        : NormalTint;

    /// <summary>Clicks from code, by the same rules as the pointer: nothing happens unless interactable and shown.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        Engine.UI.RaiseClicked(this);
        OnClick.InvokeFor(this);
    }

    /// <summary>Hiding a button drops a press on it, even if it is shown again before the release.</summary>
    protected internal override void OnDisable() => Engine.UI.Forget(this);
}
