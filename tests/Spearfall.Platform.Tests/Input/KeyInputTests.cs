/*
 * Steps a host with scripted keys to check that a press counts in one frame and for its own key
 * alone.
 */
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Input;

namespace Spearfall.Platform.Tests.Input;

public class KeyInputTests
{
    [Fact]
    public void KeyPress_IsSeenInTheNextFrameOnly_AndOnlyForThatKey()
    {
        using var host = new HeadlessHost();
        host.Keys.Press(Key.Space);
        host.Keys.Press(Key.Digit3);
        host.StepFrames(1);
        Assert.True(host.Engine.Input.KeyPressed(Key.Space));
        Assert.True(host.Engine.Input.KeyPressed(Key.Digit3));
        Assert.False(host.Engine.Input.KeyPressed(Key.Digit1));

        host.StepFrames(1);
        Assert.False(host.Engine.Input.KeyPressed(Key.Space));

        // The press below is still scripted, but the input system has no key source left to sample
        // it from.
        host.Engine.Input.Keys = null;
        host.Keys.Press(Key.Space);
        host.StepFrames(1);
        Assert.False(host.Engine.Input.KeyPressed(Key.Space));
    }
}
