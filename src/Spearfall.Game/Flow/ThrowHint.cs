using Spearfall.Platform.Scenes;
using Spearfall.Platform.Input;
using Spearfall.Platform.UI;

namespace Spearfall.Game.Flow;

/// <summary>The tutorial's hint says how to throw with the device used last: the pad's reticle, or the pointer (the keys cannot throw).</summary>
internal sealed partial class ThrowHint : Component
{
    public const string PointerText = "Click an enemy to throw!";
    public const string PadText = "Aim with the stick, A throws!";

    public TextLabel? Label;

    protected override void OnFrame() => Follow();

    protected override void OnPausedFrame() => Follow();

    void Follow()
    {
        if (Label == null) return;
        var text = Engine.Input.LastDevice == InputDevice.Pad ? PadText : PointerText;
        if (!ReferenceEquals(Label.Text, text)) Label.Text = text;
    }
}
