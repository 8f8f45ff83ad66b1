/*
 * Plays scripted finger events into a ScriptedTouch and checks the pointer sample that each frame
 * reads back. Frames calls the script with the frame number and then reads once, so sample f shows
 * what the events of frame f did. One ScriptedTouch lives through the whole run, which lets a
 * finger put down in one frame still count in later ones.
 */
using System.Numerics;
using Spearfall.Platform.Input;

namespace Spearfall.Platform.Tests.Input;

/// <summary>A touch screen read as the pointer: the first finger is the pointer, any other finger neither presses nor moves it.</summary>
public sealed class TouchInputTests
{
    static readonly Vector2 Here = new(100, 200), There = new(300, 400);

    static List<PointerSample> Frames(Action<ScriptedTouch, int> script, int frames)
    {
        var touch = new ScriptedTouch();
        var samples = new List<PointerSample>();
        for (var f = 0; f < frames; f++)
        {
            script(touch, f);
            samples.Add(touch.Read());
        }
        return samples;
    }

    [Fact]
    public void ATwoFingerTap_IsOnePress_AtTheFirstFinger()
    {
        var samples = Frames((t, f) =>
        {
            if (f == 0)
            {
                t.Touch(1, Here);
                t.Touch(2, There);
            }
            if (f == 2)
            {
                t.Lift(2);
                t.Lift(1);
            }
        }, 4);

        Assert.Equal(1, samples.Count(s => s.Pressed));
        Assert.Equal(1, samples.Count(s => s.Released));
        // Holds for frame 3 too, when both fingers are already up: the position stays where the
        // first finger left it.
        Assert.All(samples, s => Assert.Equal(Here, s.Position));
    }

    [Fact]
    public void ASecondFinger_WhileTheFirstIsDown_OrAfterItLifts_NeverPressesOrMoves()
    {
        var samples = Frames((t, f) =>
        {
            if (f == 0) t.Touch(1, Here);
            if (f == 1) t.Touch(2, There);
            if (f == 2) t.Move(2, There + Vector2.One);
            if (f == 3) t.Lift(1);
            if (f == 4) t.Touch(3, There);
            if (f == 5) { t.Lift(2); t.Lift(3); }
            if (f == 6) t.Touch(4, There);
        }, 8);

        // Finger 1 lifts in frame 3, which ends Down although finger 2 still touches. Finger 3
        // lands in frame 4 while finger 2 is down, so it is no press; the screen is empty in frame
        // 5, and finger 4 presses in frame 6.
        Assert.Equal([true, false, false, false, false, false, true, false], samples.Select(s => s.Pressed));
        Assert.Equal([true, true, true, false, false, false, true, true], samples.Select(s => s.Down));
        Assert.Equal(Here, samples[5].Position);
        Assert.Equal(There, samples[6].Position);
    }

    [Fact]
    public void ATouchBeginningAndEndingBetweenFrames_IsStillAPress()
    {
        var samples = Frames((t, f) =>
        {
            if (f != 0) return;
            // Both events come before the single read of frame 0, so one sample must carry press
            // and release together.
            t.Touch(1, Here);
            t.Lift(1);
        }, 2);

        Assert.True(samples[0].Pressed);
        Assert.True(samples[0].Released);
        Assert.False(samples[0].Down);
        Assert.False(samples[1].Pressed);
    }
}
