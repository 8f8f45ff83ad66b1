using Spearfall.Game.Flow;
using Spearfall.Platform.Audio;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Feedback;

/// <summary>
/// The music under the game: the menu's loop in the main menu, the fight's loop during a run, none once
/// the run has ended (the result's sting has the moment). A change of state fades one loop out and the
/// other in; the loudness follows the music volume of the settings at once, paused or not.
/// </summary>
internal sealed partial class MusicPlayer : Component
{
    /// <summary>The music sits under the effects: this is its loudness at full music volume.</summary>
    public const float Level = 0.55f;

    /// <summary>How much of a loop's loudness fades in or out per second.</summary>
    public const float FadePerSecond = 2f;

    /// <summary>The player's music volume in [0, 1], read every frame; full when unset.</summary>
    public Func<float>? MusicVolume;
    public AudioSource? MenuSource;
    public AudioSource? FightSource;

    float menuFade;
    float fightFade;

    /// <summary>The loop that should be heard in the game's state now; null when none.</summary>
    internal AudioSource? Wanted => GameManager.instance?.gamestate switch
    {
        GameState.MainMenu => MenuSource,
        GameState.GamePlay => FightSource,
        _ => null,
    };

    protected override void OnFrame()
    {
        var wanted = Wanted;
        var step = FadePerSecond * Engine.Time.Delta;
        menuFade = Follow(MenuSource, wanted == MenuSource, menuFade, step);
        fightFade = Follow(FightSource, wanted == FightSource, fightFade, step);
    }

    // The settings dialog opens over a paused run: its music slider still acts at once.
    protected override void OnPausedFrame()
    {
        ApplyVolume(MenuSource, menuFade);
        ApplyVolume(FightSource, fightFade);
    }

    float Follow(AudioSource? source, bool wanted, float fade, float step)
    {
        if (source == null) return 0f;
        fade = Math.Clamp(fade + (wanted ? step : -step), 0f, 1f);
        if (wanted && !source.IsPlaying) source.Play();
        else if (!wanted && fade == 0f && source.IsPlaying) source.Stop();
        ApplyVolume(source, fade);
        return fade;
    }

    void ApplyVolume(AudioSource? source, float fade)
    {
        if (source == null) return;
        var volume = Level * fade * (MusicVolume?.Invoke() ?? 1f);
        if (source.Volume != volume) source.Volume = volume;
    }

    /// <summary>The player with a looping source for each loop, on its own object in <paramref name="scene"/>.</summary>
    public static MusicPlayer Add(Scene scene, AudioClip menu, AudioClip fight, Func<float>? musicVolume)
    {
        var root = scene.CreateObject("Music");
        var player = root.AddComponent(new MusicPlayer { MusicVolume = musicVolume });
        player.MenuSource = Source(scene, root, "MenuMusic", menu);
        player.FightSource = Source(scene, root, "FightMusic", fight);
        return player;
    }

    static AudioSource Source(Scene scene, SceneObject parent, string name, AudioClip clip)
    {
        var source = scene.CreateObject(name, parent.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = 0f;
        return source;
    }
}
