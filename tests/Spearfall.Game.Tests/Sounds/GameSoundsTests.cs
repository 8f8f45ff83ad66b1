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
}
