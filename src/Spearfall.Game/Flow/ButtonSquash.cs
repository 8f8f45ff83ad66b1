using Spearfall.Platform.Tweening;
using Spearfall.Platform.UI;

namespace Spearfall.Game.Flow;

/// <summary>
/// Squashes a button's drawing while it is pressed and springs it back on the release; a press and
/// release within one frame still gives the whole squash. Only the drawing moves: the button is pressed
/// where it is laid out.
/// </summary>
internal sealed partial class ButtonSquash : UIAnimation
{
    public Button Button = null!;

    /// <summary>The motion of what is drawn squashed: the button with its frame.</summary>
    public UIMotion Motion = null!;

    int pressesSeen;
    bool squashed;

    protected override void OnShown()
    {
        pressesSeen = Button.PressCount;
        squashed = false;
        Motion.Scale = 1f;
    }

    protected override void Advance(float seconds)
    {
        if (Button.PressCount != pressesSeen)
        {
            pressesSeen = Button.PressCount;
            Motion.ScaleTo(Motion.Scale, InterfaceFeel.SquashScale, InterfaceFeel.SquashSeconds, Ease.OutQuad);
            squashed = true;
            return;
        }
        // Held down, it stays squashed; let go, it springs back once the squash has landed.
        if (squashed && !Button.IsPressed && Motion.Scale == InterfaceFeel.SquashScale)
        {
            Motion.ScaleTo(InterfaceFeel.SquashScale, 1f, InterfaceFeel.SpringSeconds, Ease.OutElastic);
            squashed = false;
        }
    }
}
