/*
 * Exercises voice mixing: the ceiling on the summed sound, the gain that falls under load and
 * recovers, the cap on voices per clip, looping and peak lookup. Most tests start sounds on the
 * headless device, directly or through the engine's audio, then alternate rendering with stepping
 * the host, whose clock moves the voices along. The peak test reads a clip alone, and the
 * allocation test drives a VoiceMix without a host.
 */
using Spearfall.Platform.Audio;
using Spearfall.Platform.Hosting;

namespace Spearfall.Platform.Tests.Audio;

/// <summary>The mix rule every device keeps, heard through the headless device's render of it.</summary>
public sealed class VoiceMixTests : IDisposable
{
    const int Rate = Synth.SampleRate;
    readonly HeadlessHost host = new();
    readonly HeadlessAudioDevice device;

    public VoiceMixTests() => device = (HeadlessAudioDevice)host.Engine.Audio.Device;

    public void Dispose() => host.Dispose();

    /// <summary>A hit: noise at nearly full scale that dies away over a few tenths of a second.</summary>
    static AudioClip Hit(int seed)
    {
        var samples = Synth.Noise(0.3f, seed);
        // The level falls to about 37% every 0.08 s, so by the end at 0.3 s it is near 0.02 and
        // the cut is barely heard.
        for (var i = 0; i < samples.Length; i++) samples[i] *= 0.9f * MathF.Exp(-i / (0.08f * Rate));
        return Synth.Clip($"hit-{seed}", samples);
    }

    /// <summary>The loudest sample of the mix over <paramref name="frames"/> frames from now, rendered a frame at a time as a device plays it.</summary>
    float LoudestOver(int frames)
    {
        var frame = new float[Rate / 60];
        var loudest = 0f;
        for (var f = 0; f < frames; f++)
        {
            // Render before stepping: the buffer covers the time from the present clock, and the
            // step then moves the clock on for the next buffer.
            device.Render(frame, Rate);
            foreach (var s in frame) loudest = MathF.Max(loudest, MathF.Abs(s));
            host.StepFrames(1);
        }
        return loudest;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(30, 4)]
    [InlineData(30, 30)]
    [InlineData(60, 1)]
    public void ManyHitsAtOnce_StayWithinFullScale_AndStillSound(int hits, int clips)
    {
        var made = Enumerable.Range(0, clips).Select(Hit).ToArray();
        // The modulo deals the hits out over the clips in turn, so the rows range from a single
        // clip played repeatedly to a different clip for each hit.
        for (var i = 0; i < hits; i++) host.Engine.Audio.PlayOneShot(made[i % clips]);

        var loudest = LoudestOver(30);

        Assert.InRange(loudest, 0.2f, VoiceMix.Ceiling);
    }

    [Fact]
    public void HitsEveryFrame_OnTopOfALoop_StayWithinFullScale()
    {
        var loop = Synth.Clip("drone", Synth.Tone(Waveform.Sine, 110f, 110f, 1f, 0.8f));
        device.Play(loop, 1f, 1f, loop: true);
        var hits = Enumerable.Range(0, 6).Select(Hit).ToArray();
        var frame = new float[Rate / 60];
        var loudest = 0f;
        for (var f = 0; f < 120; f++)
        {
            // The clip repeats after 6 frames and the last argument, 0.8 to 1.15, after 8, so a
            // pairing returns only after 24 frames.
            host.Engine.Audio.PlayOneShot(hits[f % hits.Length], 1f, 0.8f + 0.05f * (f % 8));
            device.Render(frame, Rate);
            foreach (var s in frame) loudest = MathF.Max(loudest, MathF.Abs(s));
            host.StepFrames(1);
        }
        Assert.True(loudest <= VoiceMix.Ceiling, $"the mix reached {loudest}");
    }

    [Fact]
    public void TheGain_ComesBackUp_OnceTheHitsHaveFaded()
    {
        var hit = Hit(1);
        for (var i = 0; i < 8; i++) host.Engine.Audio.PlayOneShot(hit);
        Assert.True(device.MixGain < 0.2f, $"gain {device.MixGain} under eight hits");
        // The first advance plays out the 0.3 s hits; the second gives the gain time to climb back
        // to exactly 1.
        host.Advance(0.3);
        host.Advance(0.5);
        Assert.Equal(1f, device.MixGain);
    }

    [Fact]
    public void OneClip_HasAtMostItsCapOfVoices_TheOldestMakingWay()
    {
        var hit = Hit(1);
        var handles = new List<int>();
        for (var i = 0; i < VoiceMix.MaxVoicesPerClip + 3; i++)
        {
            handles.Add(device.Play(hit, 1f, 1f));
            // A frame between starts gives the voices different ages, so which one is oldest is
            // never a tie.
            host.StepFrames(1);
        }
        Assert.Equal(VoiceMix.MaxVoicesPerClip, device.Playing.Count);
        Assert.All(handles.Take(3), h => Assert.False(device.IsPlaying(h)));
        Assert.All(handles.Skip(3), h => Assert.True(device.IsPlaying(h)));
        // Another clip is not held back by this one's cap.
        Assert.True(device.IsPlaying(device.Play(Hit(2), 1f, 1f)));
    }

    [Fact]
    public void ALoopingVoice_GoesRoundItsClipWithNoGap_UntilStopped()
    {
        // The ramp only rises, so a fall between neighbouring samples can come only from going
        // back to its start.
        var ramp = new float[Rate / 10];
        for (var i = 0; i < ramp.Length; i++) ramp[i] = 0.5f * i / ramp.Length;
        var clip = Synth.Clip("ramp", ramp);
        var voice = device.Play(clip, 1f, 1f, loop: true);

        host.Advance(1.05);
        Assert.True(device.IsPlaying(voice));
        // Half way round its tenth of a second, wherever the frames fell.
        var position = Assert.Single(device.Playing).PositionAt(host.Engine.Time.Now);
        Assert.InRange(position, 0, clip.Duration);
        var heard = new float[Rate / 5];
        device.Render(heard, Rate);
        var wraps = 0;
        for (var i = 1; i < heard.Length; i++)
            if (heard[i] < heard[i - 1]) wraps++;
        // From half way round, 0.2 s of a 0.1 s clip passes the end twice. A gap of silence would
        // show up as a further fall or shift the count.
        Assert.Equal(2, wraps);

        device.Stop(voice);
        Assert.Empty(device.Playing);
    }

    [Fact]
    public void AOneShot_IsCutByNoSource_AndEndsByItself()
    {
        host.Engine.Audio.PlayOneShot(Hit(1), 0.5f);
        Assert.Equal(0.5f, Assert.Single(device.Playing).Volume);
        host.Advance(0.35);
        Assert.Empty(device.Playing);
    }

    /// <summary>
    /// The rows cover a span inside the clip, one running over its end, one wholly past it, a loop
    /// crossing its end, and a loop reaching back before its start.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.01, false, 0.9f)]
    [InlineData(0.29, 0.5, false, 0.0f)]
    [InlineData(0.5, 0.6, false, 0f)]
    [InlineData(0.29, 0.31, true, 0.9f)]
    [InlineData(-0.02, -0.01, true, 0f)]
    public void PeakBetween_NeverMissesTheTruePeak_AndWrapsOnlyInALoop(double from, double to, bool loop, float atLeast)
    {
        var clip = Hit(1);
        var truth = 0f;
        var n = clip.Samples.Length;
        for (var i = (int)Math.Floor(from * Rate); i <= (int)Math.Floor(to * Rate); i++)
        {
            if (!loop && (i < 0 || i >= n)) continue;
            // The remainder of a negative number is negative in C#, so n is added and the
            // remainder taken again: with n = 10, -3 becomes 7.
            truth = MathF.Max(truth, MathF.Abs(clip.Samples[((i % n) + n) % n]));
        }
        var peak = clip.PeakBetween(from, to, loop);
        // The answer may be higher than the true peak but not lower, so a coarse peak table would
        // also pass.
        Assert.True(peak >= truth, $"{peak} under the true {truth}");
        Assert.True(peak >= atLeast * 0.5f || atLeast == 0f);
        if (!loop && from >= clip.Duration) Assert.Equal(0f, peak);
    }

    [Fact]
    public void Start_AsManyVoicesAsAHeavyFightPlays_WithoutAllocating()
    {
        // Twelve clips, eight voices each: some ninety at once, as the busiest fight has.
        var clips = new AudioClip[12];
        for (var i = 0; i < clips.Length; i++) clips[i] = Hit(i);
        var mix = new VoiceMix();
        // One start before the count begins keeps first-use work out of the measurement.
        mix.Start(clips[0], 0.5f, 1f, loop: false, now: 0, out _);
        var before = GC.GetAllocatedBytesForCurrentThread();

        StartAll(mix, clips);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The first clip was started once more than its cap, yet the total is exact because its
        // oldest voice made way.
        Assert.Equal(clips.Length * VoiceMix.MaxVoicesPerClip, mix.Voices.Count);
    }

    // Compiled fully at its first call: a loop moved to optimised code midway allocates on this thread.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    static void StartAll(VoiceMix mix, AudioClip[] clips)
    {
        // The start times differ by a millisecond a round, far less than the 0.3 s clips last, so
        // no voice ends by itself during the run.
        for (var round = 0; round < VoiceMix.MaxVoicesPerClip; round++)
        {
            foreach (var clip in clips) mix.Start(clip, 0.5f, 1f, loop: false, now: 0.001 * round, out _);
        }
    }
}
