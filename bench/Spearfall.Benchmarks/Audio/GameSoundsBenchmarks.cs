using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Spearfall.Game.Content.Sounds;

namespace Spearfall.Benchmarks.Audio;

/// <summary>
/// Synthesising every sound effect and the music, as the game does once per process on a worker thread. The cold job runs it once per
/// fresh process, just-in-time compilation included, which is what the player waits for.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 10, warmupCount: 0, iterationCount: 1, id: "Cold")]
[SimpleJob(id: "Warm")]
public class GameSoundsBenchmarks
{
    [Benchmark]
    public int BuildAllSounds()
    {
        var sounds = GameSounds.Build();
        return sounds.JavelinHitSounds.Length + sounds.JumpSounds.Length + sounds.FleshHitSounds.Length
            + sounds.PlayerGettingHitSounds.Length + sounds.EnemyGettingHitSounds.Length + sounds.Cues.Hurt.Length;
    }

    /// <summary>The two music loops alone, the largest part of the start-up's synthesis.</summary>
    [Benchmark]
    public int BuildMusic()
    {
        var music = GameMusic.Deferred();
        music.Menu.Build();
        music.Fight.Build();
        return music.Menu.Samples.Length + music.Fight.Samples.Length;
    }

    /// <summary>The cues alone: throws, hits, the interface, coins, hurt and the stings.</summary>
    [Benchmark]
    public int BuildCues()
    {
        var cues = CueSounds.Deferred();
        foreach (var clip in cues.All()) clip.Build();
        return cues.Hurt.Length;
    }
}
