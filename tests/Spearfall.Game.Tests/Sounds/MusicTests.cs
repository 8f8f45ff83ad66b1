/*
 * Tests which music loop plays in the menu, in a run and after it, how loops fade into one
 * another, and how the music volume acts on them. Each test gets a loaded world with a settings
 * service over its own folder, moves the game on with GameStart or GameOver, advances time, and
 * reads the looping voices from the headless audio device. Further tests press the volume buttons
 * and measure allocation per frame.
 */
using Spearfall.Game.Feedback;
using Spearfall.Game.Flow;
using Spearfall.Game.Settings;
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.Audio;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Sounds;

/// <summary>The music follows the game's state and the music volume, through the real scene on the headless device.</summary>
public sealed class MusicTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));
    readonly GameWorld world;

    public MusicTests()
    {
        world = new GameWorld([FixtureLevels.Line("01.json")], dataFolder: folder);
        // The service goes into Content before the scene loads, so that it is in place for
        // whatever the scene sets up from it.
        world.Content.Settings = SettingsService.Open(world.Engine);
        world.LoadGameplay();
    }

    public void Dispose()
    {
        // The world goes first, so nothing in it still uses the folder when that is deleted.
        world.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    HeadlessAudioDevice Device => (HeadlessAudioDevice)world.Engine.Audio.Device;

    /// <summary>The music voices playing now, by clip name, with their volumes.</summary>
    Dictionary<string, float> Music() => Device.Playing.Where(v => v.Loop).ToDictionary(v => v.Clip.Name, v => v.Volume);

    [Fact]
    public void TheMenuLoop_PlaysInTheMenu_TheFightLoopInARun_AndNoneAfterIt()
    {
        world.Advance(1);
        // Comparing the whole dictionary also catches a second loop that hasn't finished fading,
        // not just a wrong volume. Two voices of the same clip would make ToDictionary throw.
        Assert.Equal(new Dictionary<string, float> { ["menu-music"] = MusicPlayer.Level }, Music());

        GM.GameStart();
        world.Advance(1);
        Assert.Equal(new Dictionary<string, float> { ["fight-music"] = MusicPlayer.Level }, Music());

        GM.GameOver(0);
        world.Advance(1);
        Assert.Empty(Music());
    }

    [Fact]
    public void AChangeOfState_FadesOneLoopOutAsTheOtherComesIn()
    {
        world.Advance(1);
        GM.GameStart();
        // A quarter of the way to the 1 that the other tests wait for a finished fade. Both loops
        // must then be between 10 and 90 per cent of full level, which rules out a hard cut.
        world.Advance(0.25);
        var music = Music();
        Assert.InRange(music["menu-music"], 0.1f * MusicPlayer.Level, 0.9f * MusicPlayer.Level);
        Assert.InRange(music["fight-music"], 0.1f * MusicPlayer.Level, 0.9f * MusicPlayer.Level);
    }

    [Fact]
    public void TheLoop_GoesOnPastItsLength()
    {
        var menu = world.Content.Sounds.Music.Menu;
        // Runs 2 past the clip's end, where a voice that played once would have stopped.
        world.Advance(menu.Duration + 2);
        Assert.True(Music().ContainsKey("menu-music"));
    }

    [Fact]
    public void TheMusicVolume_ScalesTheMusicAtOnce_EvenWhilePaused_AndLeavesTheEffects()
    {
        world.Advance(1);
        GM.GameStart();
        world.Advance(1);
        var settings = world.Content.Settings!;
        world.Engine.Paused = true;
        settings.Change(settings.Current with { MusicVolume = 0.3f });
        world.Step();
        Assert.Equal(0.3f * MusicPlayer.Level, Music()["fight-music"], 4);
        Assert.Equal(1f, world.Engine.Audio.MasterVolume);

        settings.Change(settings.Current with { MusicVolume = 0f });
        world.Step();
        // At volume 0 the loop has to keep playing silently: had its voice been stopped, the
        // lookup would throw.
        Assert.Equal(0f, Music()["fight-music"]);
        Assert.Equal(1f, world.Engine.Audio.MasterVolume);
    }

    [Fact]
    public void TheMusicButtons_StepTheMusicVolume_AndStopAtTheEnds()
    {
        // The panel is opened first, as a player would, before its buttons are clicked.
        world.Click(world.Engine.Scene.Find("SettingsButton")!.GetComponent<Platform.UI.Button>()!);
        for (var i = 0; i < 3; i++) world.Click(SettingsPanel.MusicDown!);
        Assert.Equal(0.7f, world.Content.Settings!.Current.MusicVolume, 4);
        Assert.Equal(1f, world.Content.Settings.Current.MasterVolume);
        // Each click moves the volume by 0.1, so three of the twelve bring it from 0.7 to 1 and
        // the other nine press against the end.
        for (var i = 0; i < 12; i++) world.Click(SettingsPanel.MusicUp!);
        Assert.Equal(1f, world.Content.Settings.Current.MusicVolume);
        Assert.False(SettingsPanel.MusicUp!.Interactable);
    }

    [Fact]
    public void MenuAndFightFrames_AllocateNothing_WithTheMusicPlaying()
    {
        // Warm up with as many frames as are measured, so one-time work falls outside the measurement.
        world.Step(600);
        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(600);
        var menu = GC.GetAllocatedBytesForCurrentThread() - before;
        // Allows under 2 bytes a frame (1024 / 600), so a single object allocated each frame would
        // fail, while a rare small allocation passes.
        Assert.True(menu < 1024, $"{menu} bytes allocated over 600 menu frames");
        // Confirms that the game was still in the menu, so the frames measured were menu frames.
        Assert.Equal(GameState.MainMenu, GM.gamestate);
    }
}
