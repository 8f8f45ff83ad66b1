/*
 * Checks how the engine stops or slows game time while frames go on running. The constructor loads
 * a scene on a headless host, adds a Ticker and runs one frame; xUnit does this afresh for each
 * test case and disposes the host after it. A test then asks for a hold, a pause or a speed, steps
 * frames, and compares the engine's clock and hold counter with what Ticker and UiClock counted.
 */
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.UI;

namespace Spearfall.Platform.Tests.Core;

public sealed partial class WorldHoldTests : IDisposable
{
    sealed partial class Ticker : Component
    {
        public int Frames, HeldFrames;
        protected internal override void OnFrame() => Frames++;
        /// <summary>
        /// The check keeps frames of a plain pause out of HeldFrames, since WorldHeld is false
        /// while the engine is only paused.
        /// </summary>
        protected internal override void OnPausedFrame() { if (Engine.WorldHeld) HeldFrames++; }
    }

    /// <summary>Counts the interface's own time, which never stands still.</summary>
    sealed class UiClock : UIAnimation
    {
        public float Seconds;
        protected internal override void Advance(float seconds) => Seconds += seconds;
    }

    readonly HeadlessHost host = new(frameLength: 1.0 / 60);
    Engine Engine => host.Engine;
    readonly Ticker ticker;

    public WorldHoldTests()
    {
        host.LoadScene("hold", _ => { });
        ticker = host.Scene.CreateObject("Ticker").AddComponent<Ticker>();
        host.StepFrames(1);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    public void HoldWorld_StopsTheClockForExactlyThatManyFrames_WhateverTheirLength(int frames)
    {
        var before = Engine.Time.Now;
        var framesBefore = ticker.Frames;
        Engine.HoldWorld(frames);
        for (var i = 0; i < frames; i++)
        {
            // Lengths alternate between 4 ms and 50 ms, so a hold measured in seconds instead of
            // frames would fail here.
            host.Engine.RunFrame(i % 2 == 0 ? 0.004 : 0.05);
            Assert.True(Engine.WorldHeld);
        }
        Assert.Equal(before, Engine.Time.Now);
        Assert.Equal(framesBefore, ticker.Frames);
        Assert.Equal(frames, ticker.HeldFrames);
        // WorldHeld describes the frame last run, so it takes one more frame to turn false and let
        // the clock move again.
        host.StepFrames(1);
        Assert.False(Engine.WorldHeld);
        Assert.Equal(framesBefore + 1, ticker.Frames);
        Assert.True(Engine.Time.Now > before);
    }

    [Theory]
    [InlineData(3, 6, 6)]
    [InlineData(6, 3, 6)]
    [InlineData(5, 5, 5)]
    public void HoldWorld_NeverAddsUp_TheLongerRemainderWins(int first, int second, int expected)
    {
        Engine.HoldWorld(first);
        Engine.HoldWorld(second);
        Assert.Equal(expected, Engine.WorldHoldFrames);
        var held = 0;
        while (true)
        {
            host.StepFrames(1);
            if (!Engine.WorldHeld) break;
            held++;
        }
        Assert.Equal(expected, held);
    }

    [Fact]
    public void HoldWorld_AskedPartWayThrough_KeepsTheLongerOfWhatRemains()
    {
        Engine.HoldWorld(8);
        host.StepFrames(5);
        Engine.HoldWorld(2);
        // Five of the eight frames are used up, and the 3 left beat the 2 asked for; the later
        // request for 6 beats those 3.
        Assert.Equal(3, Engine.WorldHoldFrames);
        Engine.HoldWorld(6);
        Assert.Equal(6, Engine.WorldHoldFrames);
    }

    [Fact]
    public void HoldWorld_WaitsOutAPause_AndTheInterfaceMovesThroughIt()
    {
        var ui = host.Scene.CreateObject("Ui").AddComponent<UiClock>();
        Engine.HoldWorld(4);
        Engine.Paused = true;
        host.StepFrames(10);
        // A pause uses up none of the hold: all 4 frames are still waiting, and they run once the
        // pause ends.
        Assert.Equal(4, Engine.WorldHoldFrames);
        Assert.False(Engine.WorldHeld);
        Engine.Paused = false;
        host.StepFrames(4);
        Assert.True(Engine.WorldHeld);
        Assert.Equal(0, Engine.WorldHoldFrames);
        // Interface time covers 10 paused and 4 held frames, 14 in all at 1/60 s each.
        Assert.Equal(14 / 60f, ui.Seconds, 4);
    }

    [Fact]
    public void WorldSpeed_SlowsGameTimeOnly_AndStaysInsideItsRange()
    {
        var ui = host.Scene.CreateObject("Ui").AddComponent<UiClock>();
        var before = Engine.Time.Now;
        Engine.WorldSpeed = 0.25f;
        host.StepFrames(60);
        // Sixty frames of 1/60 s at quarter speed give 0.25 s of game time, against a full second
        // for the interface.
        Assert.Equal(0.25, Engine.Time.Now - before, 4);
        Assert.Equal(1f, ui.Seconds, 4);
        // Zero is raised to the minimum, while NaN and values above 1 both end as 1.
        Engine.WorldSpeed = 0f;
        Assert.Equal(Engine.MinWorldSpeed, Engine.WorldSpeed);
        Engine.WorldSpeed = float.NaN;
        Assert.Equal(1f, Engine.WorldSpeed);
        Engine.WorldSpeed = 3f;
        Assert.Equal(1f, Engine.WorldSpeed);
    }
}
