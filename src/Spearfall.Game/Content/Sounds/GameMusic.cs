using Spearfall.Platform.Audio;

namespace Spearfall.Game.Content.Sounds;

/// <summary>The two music loops: one under the main menu, one under a fight.</summary>
internal sealed record GameMusic(AudioClip Menu, AudioClip Fight)
{
    public static GameMusic Deferred() => new(AudioClip.Deferred("menu-music", MenuMusic.Make), AudioClip.Deferred("fight-music", FightMusic.Make));
}
