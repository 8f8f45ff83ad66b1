/*
 * Checks that a deferred AudioClip puts off its synthesis until its audio is first needed, then
 * runs it once and shares the result. The tests build their clips through one helper, whose maker
 * reports each run through a callback. A counter raised by that callback shows how often synthesis
 * ran.
 */
using System.Threading.Tasks;
using Spearfall.Platform.Audio;

namespace Spearfall.Platform.Tests.Audio;

public class DeferredClipTests
{
    /// <summary>
    /// The made clip is named beep whatever name is passed, so any other name sets up a mismatch.
    /// </summary>
    static AudioClip Counting(string name, Func<int> count, Action made) =>
        AudioClip.Deferred(name, () =>
        {
            made();
            return new AudioClip("beep", Enumerable.Range(0, count()).Select(i => i % 2 == 0 ? 0.5f : -0.25f).ToArray(), 1000);
        });

    [Fact]
    public void Deferred_NameAndNoSynthesis_UntilFirstUse()
    {
        var makes = 0;
        var clip = Counting("beep", () => 1500, () => Interlocked.Increment(ref makes));

        Assert.Equal("beep", clip.Name);
        Assert.False(clip.IsBuilt);
        Assert.Equal(0, makes);
        // Asking for the duration forces the build: 1500 samples at 1000 a second give 1.5 s.
        Assert.Equal(1.5f, clip.Duration);
        Assert.True(clip.IsBuilt);
        Assert.Equal(1, makes);
    }

    [Fact]
    public void Deferred_ManyThreadsAsking_MakeItOnceAndShareIt()
    {
        var makes = 0;
        var clip = Counting("beep", () => 3000, () => Interlocked.Increment(ref makes));
        var seen = new float[8][];
        var peaks = new float[8];

        Parallel.For(0, seen.Length, i =>
        {
            seen[i] = clip.Samples;
            peaks[i] = clip.PeakBetween(0, 3, loop: false);
        });

        Assert.Equal(1, makes);
        Assert.All(seen, s => Assert.Same(seen[0], s));
        Assert.All(peaks, p => Assert.Equal(0.5f, p));
    }

    [Fact]
    public void Deferred_MakerNamesAnotherClip_Throws()
    {
        var clip = Counting("boop", () => 10, () => { });

        var error = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("boop", error.Message);
    }
}
