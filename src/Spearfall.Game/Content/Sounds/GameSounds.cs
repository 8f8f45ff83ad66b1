using Spearfall.Platform.Audio;

namespace Spearfall.Game.Content.Sounds;

/// <summary>
/// The game's sounds: the five groups every hit and death plays from, the cues of the rest of the game
/// (throws, shields, heads, blasts, the interface, coins, hurt, the results), each a few variants so
/// repeats do not grate, and the two music loops.
/// </summary>
internal sealed record GameSounds(
    AudioClip[] JavelinHitSounds,
    AudioClip[] JumpSounds,
    AudioClip[] FleshHitSounds,
    AudioClip[] PlayerGettingHitSounds,
    AudioClip[] EnemyGettingHitSounds,
    CueSounds Cues,
    GameMusic Music)
{
    // Synthesis takes a noticeable part of a second and its clips never change: every game of the process plays the same ones.
    static readonly Lazy<GameSounds> Made = new(() => Deferred().SynthesisingInBackground());

    /// <summary>
    /// The clips every game of this process plays. Their names are known at once; a worker thread
    /// started at the first call synthesises them, and a clip used before the worker reaches it is made
    /// by whoever uses it (or waited for, when the worker is on it): the same samples either way.
    /// </summary>
    public static GameSounds Shared => Made.Value;

    /// <summary>Synthesises every clip, on this thread.</summary>
    public static GameSounds Build()
    {
        var sounds = Deferred();
        foreach (var clip in sounds.All()) clip.Build();
        return sounds;
    }

    /// <summary>Every clip with its name, each synthesised at its first use.</summary>
    public static GameSounds Deferred() =>
        new(
            Make("javelin-hit", JavelinHitSound.Count, JavelinHitSound.Make),
            Make("jump", JumpSound.Count, JumpSound.Make),
            Make("flesh-hit", FleshHitSound.Count, FleshHitSound.Make),
            Make(DeathCrySound.Count, i => $"player-cry-{i + 1}", (i, name) => DeathCrySound.Make(Voice.Player, name, i)),
            Make(DeathCrySound.Count, i => $"enemy-cry-{i + 1}", (i, name) => DeathCrySound.Make(Voice.Enemy, name, i)),
            CueSounds.Deferred(),
            GameMusic.Deferred());

    /// <summary>Every clip, in the order the game first wants them: the menu's music and clicks, then the fight's.</summary>
    public IEnumerable<AudioClip> All()
    {
        yield return Music.Menu;
        foreach (var clip in Cues.UiClick) yield return clip;
        yield return Music.Fight;
        foreach (var group in (AudioClip[][])[JavelinHitSounds, JumpSounds, FleshHitSounds, PlayerGettingHitSounds, EnemyGettingHitSounds])
            foreach (var clip in group) yield return clip;
        foreach (var clip in Cues.All()) yield return clip;
    }

    GameSounds SynthesisingInBackground()
    {
        var worker = new Thread(() =>
        {
            // A clip that fails keeps its error and throws it again where the game uses it; a worker must not take the process down first.
            foreach (var clip in All())
            {
                try { clip.Build(); }
                catch (Exception) { }
            }
        })
        { IsBackground = true, Name = "Sound synthesis" };
        worker.Start();
        return this;
    }

    /// <summary>Clips named <paramref name="prefix"/>-1, -2 and on, made by <paramref name="make"/> at their first use.</summary>
    internal static AudioClip[] Make(string prefix, int count, Func<int, AudioClip> make) =>
        Make(count, i => $"{prefix}-{i + 1}", (i, _) => make(i));

    static AudioClip[] Make(int count, Func<int, string> nameOf, Func<int, string, AudioClip> make)
    {
        var clips = new AudioClip[count];
        for (var i = 0; i < count; i++)
        {
            var index = i;
            var name = nameOf(i);
            clips[i] = AudioClip.Deferred(name, () => make(index, name));
        }
        return clips;
    }
}
