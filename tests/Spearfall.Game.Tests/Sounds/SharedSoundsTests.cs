/*
 * Compares the game's sounds obtained in different ways: built at once, deferred, and shared with
 * a worker that may still be building them. The eager set `Built` is the reference, and clips are
 * paired by their place in `All()`, so the order counts as much as the samples.
 */
using Spearfall.Game.Content.Sounds;
using System.Threading.Tasks;

namespace Spearfall.Game.Tests.Sounds;

public class SharedSoundsTests
{
    static readonly GameSounds Built = GameSounds.Build();

    [Fact]
    public void Deferred_NamesEveryClip_BeforeSynthesisingAny()
    {
        var deferred = GameSounds.Deferred();

        Assert.Equal(Built.All().Select(c => c.Name), deferred.All().Select(c => c.Name));
        Assert.All(deferred.All(), clip => Assert.False(clip.IsBuilt, clip.Name));
    }

    [Fact]
    public void Shared_ClipAskedBeforeTheWorker_IsTheFinishedClip()
    {
        // The worker builds the menu's clips first: ask from the far end of its list, on several threads at once.
        var shared = GameSounds.Shared;
        var asked = shared.All().Reverse().ToArray();
        var seen = new float[asked.Length][];
        // Every iteration writes only its own slot of `seen`, so no lock is needed.
        Parallel.For(0, asked.Length, i => seen[i] = asked[i].Samples);

        var built = Built.All().Reverse().ToArray();
        for (var i = 0; i < asked.Length; i++)
        {
            Assert.Equal(built[i].Name, asked[i].Name);
            Assert.Equal(built[i].Samples, seen[i]);
            // A second read must give the same array, so an early request is not synthesised over
            // again later.
            Assert.Same(seen[i], asked[i].Samples);
            Assert.Equal(built[i].Duration, asked[i].Duration);
        }
    }

    [Fact]
    public void Shared_EveryClip_MatchesAFreshBuild()
    {
        foreach (var (shared, built) in GameSounds.Shared.All().Zip(Built.All()))
        {
            Assert.Equal(built.Name, shared.Name);
            Assert.Equal(built.Samples, shared.Samples);
            Assert.Equal(built.PeakBetween(0, built.Duration, loop: false), shared.PeakBetween(0, shared.Duration, loop: false));
        }
    }
}
