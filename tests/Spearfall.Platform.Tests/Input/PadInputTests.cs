/*
 * Drives a scripted pad, pointer and keyboard and reads back what the input system makes of them.
 * A scripted action is seen only once a frame is stepped, so each test acts, steps and then
 * asserts. The host is a field, created anew for each test case and disposed after it.
 */
using System.Numerics;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Input;

namespace Spearfall.Platform.Tests.Input;

/// <summary>The pad as the engine samples it, and which device counts as the one used last.</summary>
public sealed class PadInputTests : IDisposable
{
    readonly HeadlessHost host = new();

    InputSystem Input => host.Engine.Input;

    /// <summary>
    /// Pressed marks the frame in which a button went down, while Held lasts until its release.
    /// </summary>
    [Fact]
    public void APress_CountsInOneFrame_HoldingDoesNot_AndATapBetweenFramesStillCounts()
    {
        host.Pad.Press(PadButton.A);
        host.StepFrames(1);
        Assert.True(Input.PadPressed(PadButton.A));
        Assert.True(Input.PadHeld(PadButton.A));
        host.StepFrames(1);
        Assert.False(Input.PadPressed(PadButton.A));
        Assert.True(Input.PadHeld(PadButton.A));

        host.Pad.Release(PadButton.A);
        // Goes down and up before the next sample, so the frame must report it as pressed but not
        // as held.
        host.Pad.Tap(PadButton.Start);
        host.StepFrames(1);
        Assert.True(Input.PadPressed(PadButton.Start));
        Assert.False(Input.PadHeld(PadButton.Start));
        Assert.False(Input.PadHeld(PadButton.A));
    }

    /// <summary>
    /// The stick's x and y, then the values read. The dead zone ends at 0.25, which still reads as
    /// 0, and the rest is stretched over 0 to 1: 0.625 gives (0.625 - 0.25) / 0.75 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(0.25f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    // Halfway past the dead zone reads as half a push, in the stick's own direction.
    [InlineData(0.625f, 0f, 0.5f, 0f)]
    public void TheStick_RestsInsideItsDeadZone_AndRampsFromZeroPastIt(float x, float y, float readX, float readY)
    {
        host.Pad.Stick(x, y);
        host.StepFrames(1);
        Assert.Equal(readX, Input.PadStick.X, 3);
        Assert.Equal(readY, Input.PadStick.Y, 3);
    }

    [Fact]
    public void Unplugging_IsSeenInOneFrame_AndLetsGoOfEverything()
    {
        // The trigger and the stick are never let go by the script, so their return to rest below
        // comes from the unplugging alone.
        host.Pad.Press(PadButton.RightTrigger);
        host.Pad.Stick(1, 0);
        host.StepFrames(1);
        Assert.True(Input.PadConnected);
        Assert.False(Input.PadLost);

        host.Pad.Disconnect();
        host.StepFrames(1);
        Assert.True(Input.PadLost);
        Assert.False(Input.PadConnected);
        Assert.False(Input.PadHeld(PadButton.RightTrigger));
        Assert.Equal(Vector2.Zero, Input.PadStick);

        // PadLost lasts a single frame, like a press.
        host.StepFrames(1);
        Assert.False(Input.PadLost);
        // Taking away the source of a pad already unplugged must not count as losing it again.
        host.Engine.Input.Pad = null;
        host.StepFrames(1);
        Assert.False(Input.PadLost);
    }

    /// <summary>
    /// Steps separated by commas, each played in its own frame, then the device expected at the
    /// end. The empty text plays none, so it shows the state after the setup.
    /// </summary>
    public static TheoryData<string, InputDevice> Uses => new()
    {
        { "", InputDevice.Pointer },
        { "pointer rests", InputDevice.Pointer },
        { "key", InputDevice.Keyboard },
        { "pad button", InputDevice.Pad },
        { "stick", InputDevice.Pad },
        { "stick in dead zone", InputDevice.Pointer },
        { "pad button, pointer moves", InputDevice.Pointer },
        { "pad button, pointer presses", InputDevice.Pointer },
        { "key, pad button", InputDevice.Pad },
        { "pad button, key", InputDevice.Keyboard },
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void TheLastDevice_IsTheOneThatLastPressedOrMoved(string uses, InputDevice last)
    {
        // Gives the pointer a known position first, so that moving it to (5, 5) again counts as
        // resting.
        host.Pointer.MoveTo(5, 5);
        host.StepFrames(1);
        foreach (var use in uses.Split(", ", StringSplitOptions.RemoveEmptyEntries))
        {
            // There is no default case: a step whose name matches none does nothing except let a
            // frame pass.
            switch (use)
            {
                case "pointer rests": host.Pointer.MoveTo(5, 5); break;
                case "pointer moves": host.Pointer.MoveTo(50, 60); break;
                case "pointer presses": host.Pointer.Press(); break;
                case "key": host.Keys.Press(Key.Down); break;
                case "pad button": host.Pad.Tap(PadButton.Down); break;
                case "stick": host.Pad.Stick(0, 0.8f); break;
                case "stick in dead zone": host.Pad.Stick(0.1f, 0.1f); break;
            }
            host.StepFrames(1);
            // Centres the stick after its frame, so a push does not carry over into the next step.
            host.Pad.Stick(0, 0);
        }
        Assert.Equal(last, Input.LastDevice);
    }

    public void Dispose() => host.Dispose();
}
