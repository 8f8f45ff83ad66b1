/*
 * Checks how the scripted pointer's presses and moves reach a component during its frame callback.
 * Make builds a host with one PressWatcher in its scene, and the watcher notes the frame number
 * and position of each press it sees. Tests act on the pointer, step frames and then compare that
 * list or the input state itself.
 */
using System.Numerics;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Input;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Tests.Input;

public partial class PointerInputTests
{
    sealed partial class PressWatcher : Component
    {
        public readonly List<(long Frame, Vector2 At)> Presses = new();

        protected internal override void OnFrame()
        {
            var input = Engine.Input;
            // Asks on each frame, so a press reported for two frames would be listed twice.
            if (input.PointerPressed) Presses.Add((Engine.Time.FrameCount, input.PointerPosition));
        }
    }

    /// <summary>
    /// The host is returned undisposed; each test takes it over with a using declaration.
    /// </summary>
    static (HeadlessHost, ScriptedPointer, PressWatcher) Make()
    {
        var host = new HeadlessHost();
        var pointer = host.Pointer;
        PressWatcher watcher = null!;
        host.LoadScene("input", scene => watcher = scene.CreateObject("watcher").AddComponent<PressWatcher>());
        // Lets a frame pass with no input, so the tests begin with a scene that is already
        // running.
        host.StepFrames(1);
        return (host, pointer, watcher);
    }

    [Fact]
    public void Press_CountsOnlyInTheFrameItWentDown_HoldingDoesNotRepeat()
    {
        var (host, pointer, watcher) = Make();
        using var _ = host;
        pointer.MoveTo(10, 20);
        pointer.Press();
        host.StepFrames(1);
        // The frame just stepped is the one in which the press must be listed.
        var pressFrame = host.Engine.Time.FrameCount;
        Assert.True(host.Engine.Input.PointerHeld);
        host.StepFrames(5);
        pointer.Release();
        host.StepFrames(1);
        Assert.True(host.Engine.Input.PointerReleased);
        Assert.False(host.Engine.Input.PointerHeld);

        pointer.MoveTo(30, 40);
        pointer.Press();
        host.StepFrames(2);

        // The second press comes 7 frames later: 5 held, 1 for the release, and the first of the
        // last 2. The frames in which the button is merely held add no entries.
        Assert.Equal([(pressFrame, new Vector2(10, 20)), (pressFrame + 7, new Vector2(30, 40))], watcher.Presses);
    }

    [Fact]
    public void PressAndReleaseBetweenFrames_StillCountsAsAPress()
    {
        var (host, pointer, watcher) = Make();
        using var _ = host;
        pointer.Press();
        pointer.Release();
        // The first frame must catch the press though the button is already up again; the second
        // shows that it is not counted twice.
        host.StepFrames(2);
        Assert.Single(watcher.Presses);
    }

    [Fact]
    public void Position_Moves_WithoutAPress()
    {
        var (host, pointer, watcher) = Make();
        using var _ = host;
        pointer.MoveTo(123, 45);
        host.StepFrames(1);
        Assert.Equal(new Vector2(123, 45), host.Engine.Input.PointerPosition);
        Assert.Empty(watcher.Presses);
    }

    [Fact]
    public void NoSource_NothingIsEverPressed()
    {
        var (host, pointer, watcher) = Make();
        using var _ = host;
        // The script still presses the pointer, but with no source the input system has nothing to
        // sample.
        host.Engine.Input.Source = null;
        pointer.Press();
        host.StepFrames(2);
        Assert.False(host.Engine.Input.PointerHeld);
        Assert.Empty(watcher.Presses);
    }
}
