using Spearfall.Game.Content.Sounds;
using Spearfall.Platform.Audio;

namespace Spearfall.Game.Tests.Sounds;

public class GameSoundsTests
{
    static readonly GameSounds Sounds = GameSounds.Build();

    static AudioClip[] Group(string name) => name switch
    {
        nameof(GameSounds.JavelinHitSounds) => Sounds.JavelinHitSounds,
        nameof(GameSounds.JumpSounds) => Sounds.JumpSounds,
        nameof(GameSounds.FleshHitSounds) => Sounds.FleshHitSounds,
        nameof(GameSounds.PlayerGettingHitSounds) => Sounds.PlayerGettingHitSounds,
        nameof(GameSounds.EnemyGettingHitSounds) => Sounds.EnemyGettingHitSounds,
        nameof(CueSounds.ThrowSwish) => Sounds.Cues.ThrowSwish,
        nameof(CueSounds.ShieldKnock) => Sounds.Cues.ShieldKnock,
        nameof(CueSounds.HeadHit) => Sounds.Cues.HeadHit,
        nameof(CueSounds.Explosion) => Sounds.Cues.Explosion,
        nameof(CueSounds.UiClick) => Sounds.Cues.UiClick,
        nameof(CueSounds.Coin) => Sounds.Cues.Coin,
        nameof(CueSounds.Purchase) => Sounds.Cues.Purchase,
        nameof(CueSounds.Hurt) => Sounds.Cues.Hurt,
        nameof(CueSounds.WinSting) => Sounds.Cues.WinSting,
        nameof(CueSounds.LoseSting) => Sounds.Cues.LoseSting,
        _ => throw new ArgumentException(name),
    };

    // Thuds are over in a blink, a whoosh lasts the leap, a cry a little longer.
    public static TheoryData<string, float> Groups => new()
    {
        { nameof(GameSounds.JavelinHitSounds), 0.3f },
        { nameof(GameSounds.FleshHitSounds), 0.3f },
        { nameof(GameSounds.JumpSounds), 0.6f },
        { nameof(GameSounds.PlayerGettingHitSounds), 0.9f },
        { nameof(GameSounds.EnemyGettingHitSounds), 0.9f },
        { nameof(CueSounds.ThrowSwish), 0.3f },
        { nameof(CueSounds.ShieldKnock), 0.4f },
        { nameof(CueSounds.HeadHit), 0.4f },
        { nameof(CueSounds.UiClick), 0.1f },
        { nameof(CueSounds.Coin), 0.6f },
        { nameof(CueSounds.Purchase), 0.9f },
        { nameof(CueSounds.Hurt), 0.4f },
        // A blast rolls on, and a sting is a short phrase of music.
        { nameof(CueSounds.Explosion), 1.6f },
        { nameof(CueSounds.WinSting), 2.2f },
        { nameof(CueSounds.LoseSting), 2.2f },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void EveryGroup_HasThreeOrMoreShortClips(string group, float longestSeconds)
    {
        var clips = Group(group);
        Assert.True(clips.Length >= 3, $"{group} has {clips.Length} clips.");
        Assert.All(clips, c => Assert.InRange(c.Duration, 0.05f, longestSeconds));
        Assert.All(clips, c => Assert.Equal(Synth.SampleRate, c.SampleRate));
        Assert.Equal(clips.Length, clips.Select(c => c.Name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void EveryClip_IsAudible_NeverReachesFullScale_AndHasNoNaN(string group, float _)
    {
        foreach (var clip in Group(group))
        {
            Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s), $"{clip.Name} holds {s}."));
            // Full scale itself counts as clipping: a clamped mix would sit exactly there.
            Assert.InRange(SoundMeasures.Peak(clip.Samples), 0.3f, 0.95f);
            Assert.True(SoundMeasures.Rms(clip.Samples) > 0.03f, $"{clip.Name} is nearly silent.");
            // Starting and ending at rest: no click when the clip starts or is cut.
            Assert.InRange(clip.Samples[0], -0.01f, 0.01f);
            Assert.InRange(clip.Samples[^1], -0.01f, 0.01f);
        }
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void EveryClip_HasNoHarshHiss(string group, float _)
    {
        // White noise puts more than half its energy up there; a faint hiss under a sound, a few per cent.
        Assert.All(Group(group), c =>
        {
            var share = SoundMeasures.EnergyShareAbove(c.Samples, c.SampleRate, 5000f);
            Assert.True(share < 0.01f, $"{c.Name} has {share:P2} of its energy above 5 kHz.");
        });
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void ClipsWithinAGroup_DifferInLengthOrColour(string group, float _)
    {
        var clips = Group(group);
        for (var a = 0; a < clips.Length; a++)
        {
            for (var b = a + 1; b < clips.Length; b++)
            {
                var length = Differs(clips[a].Duration, clips[b].Duration);
                var colour = Differs(SoundMeasures.ZeroCrossingsPerSecond(clips[a].Samples, Synth.SampleRate), SoundMeasures.ZeroCrossingsPerSecond(clips[b].Samples, Synth.SampleRate));
                Assert.True(length || colour, $"{clips[a].Name} and {clips[b].Name} are too alike.");
            }
        }
    }

    static bool Differs(float x, float y) => MathF.Abs(x - y) >= 0.05f * MathF.Max(x, y);

    [Fact]
    public void FleshThuds_AreDullerThanSpearsInWood()
    {
        var dullestWood = Sounds.JavelinHitSounds.Min(c => SoundMeasures.Brightness(c.Samples));
        var brightestFlesh = Sounds.FleshHitSounds.Max(c => SoundMeasures.Brightness(c.Samples));
        Assert.True(brightestFlesh < dullestWood, $"flesh {brightestFlesh}, wood {dullestWood}");
    }

    [Fact]
    public void EnemyCries_AreInALowerVoiceThanThePlayers()
    {
        // Measured a fifth of a second in, after the first leap of the cry.
        static float Pitch(AudioClip c) => SoundMeasures.PitchHz(c.Samples, c.SampleRate, start: c.SampleRate / 5, length: 1024);
        var lowestPlayer = Sounds.PlayerGettingHitSounds.Min(Pitch);
        var highestEnemy = Sounds.EnemyGettingHitSounds.Max(Pitch);
        Assert.True(highestEnemy < 0.75f * lowestPlayer, $"enemy up to {highestEnemy} Hz, player from {lowestPlayer} Hz");
    }

    public static TheoryData<string> Loops => new() { "menu", "fight" };

    static AudioClip Loop(string name) => name == "menu" ? Sounds.Music.Menu : Sounds.Music.Fight;

    [Theory]
    [MemberData(nameof(Loops))]
    public void EveryLoop_IsAModestLengthOfWholeBars_QuieterThanTheEffects_AndSeamless(string name)
    {
        var clip = Loop(name);
        var s = clip.Samples;
        Assert.InRange(clip.Duration, 8f, 30f);
        Assert.InRange(SoundMeasures.Peak(s), 0.3f, 0.6f);
        Assert.True(SoundMeasures.Rms(s) > 0.04f, $"{clip.Name} is nearly silent.");
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        // Across the seam the wave moves no more than it does from one sample to the next inside the loop.
        var steps = new float[s.Length - 1];
        for (var i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        var seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= steps[(int)(steps.Length * 0.99)], $"{clip.Name} jumps {seam} at its seam");
        // The seam sounds like any other bar line: as loud just before it as the music is before the others.
        var bar = 4 * (name == "menu" ? MenuMusic.SamplesPerBeat : FightMusic.SamplesPerBeat);
        Assert.Equal(0, s.Length % bar);
        var window = Synth.SampleRate / 20;
        var barLines = Enumerable.Range(1, s.Length / bar - 1).Select(b => SoundMeasures.Rms(s[(b * bar - window)..(b * bar)])).ToArray();
        var atSeam = SoundMeasures.Rms(s[^window..]);
        Assert.InRange(atSeam, 0.5f * barLines.Min(), 2f * barLines.Max());
    }

    [Fact]
    public void TheLoops_DifferInPace()
    {
        // The fight drives harder: more loudness for its length, and a faster pulse.
        Assert.True(SoundMeasures.Rms(Sounds.Music.Fight.Samples) > SoundMeasures.Rms(Sounds.Music.Menu.Samples));
        Assert.True(FightMusic.SamplesPerBeat < MenuMusic.SamplesPerBeat);
    }
}
