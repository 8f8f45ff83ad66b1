/*
 * Loads a tutorial level and compares the hint's label with ThrowHint's two texts, first while the
 * device in use changes, then at each window size to see that the pad's text fits. Each test owns
 * its world and disposes it.
 */
using Spearfall.Game.Flow;
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.Input;
using Spearfall.Game.Tests.Layout;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Input;

/// <summary>The tutorial's hint says how to throw with the device used last.</summary>
public sealed class ThrowHintTests
{
    [Fact]
    public void TheHint_FollowsTheLastDevice_ThePadsOwnTextForThePad_ThePointersForTheMouseAndTheKeys()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json", tutorial: true)]).LoadGameplay();
        // Reads the label anew on each call, so every assertion sees the text of the latest frame.
        string Hint() => UI.TutorialJevalinThrowTutorialText!.Text;
        Assert.Equal(ThrowHint.PointerText, Hint());

        world.Host.Pad.Tap(PadButton.Down);
        world.Step();
        Assert.Equal(ThrowHint.PadText, Hint());

        world.Host.Keys.Press(Key.Tab);
        world.Step();
        Assert.Equal(ThrowHint.PointerText, Hint());

        // A tilt without any button is enough to switch the hint to the pad.
        world.Host.Pad.Stick(0, 1);
        world.Step();
        Assert.Equal(ThrowHint.PadText, Hint());
        world.Host.Pad.Stick(0, 0);
        world.Host.Pointer.MoveTo(10, 10);
        world.Step();
        world.Host.Pointer.MoveTo(12, 10);
        world.Step();
        Assert.Equal(ThrowHint.PointerText, Hint());
    }

    [Theory]
    [MemberData(nameof(WindowSizes.All), MemberType = typeof(WindowSizes))]
    public void ThePadsHint_FitsTheBubble_InEveryWindow(int width, int height)
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json", tutorial: true)]);
        // Resized before loading, so the scene is laid out for this window from its first frame.
        world.Engine.Screen.Resize(width, height);
        world.LoadGameplay();
        // The hint starts with the pointer's text, so the pad has to be used before its own text
        // can be measured.
        world.Host.Pad.Tap(PadButton.Down);
        world.Step();
        Assert.Equal(ThrowHint.PadText, UI.TutorialJevalinThrowTutorialText!.Text);
        LayoutCheck.AssertNone(world.Engine, "the pad's hint", UI.TutorialJevalinTargetScreenParent!);
    }
}
