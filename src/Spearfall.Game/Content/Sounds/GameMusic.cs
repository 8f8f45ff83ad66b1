using Spearfall.Platform.Audio;

namespace Spearfall.Game.Content.Sounds;

/// <summary>The two music loops: one under the main menu, one under a fight.</summary>
internal sealed record GameMusic(AudioClip Menu, AudioClip Fight)
{
    public static GameMusic Build() => new(MenuMusic.Make(), FightMusic.Make());
}
