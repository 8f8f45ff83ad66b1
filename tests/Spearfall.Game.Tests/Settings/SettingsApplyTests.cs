/*
 * Checks that stored settings reach the audio, the camera shake and the window, both when
 * SettingsService opens and on each later change. A test writes settings.json to its own temporary
 * folder first, because the service reads it on opening, then calls Change and looks at the engine
 * or at the calls RecordingWindow noted. Saved values are checked by loading the file again with a
 * new SettingsFile.
 */
using Spearfall.Game.Feedback;
using Spearfall.Game.Settings;
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Input;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Settings;

public sealed class SettingsApplyTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder has to exist before WriteSettings runs, which is earlier than any host or world
    /// is made.
    /// </summary>
    public SettingsApplyTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    void WriteSettings(string json) => File.WriteAllText(Path.Combine(folder, SettingsFile.FileName), json);

    /// <summary>The game on the test's folder with its settings opened first, as the program does.</summary>
    GameWorld World()
    {
        var world = new GameWorld(FixtureLevels.Several(2), dataFolder: folder);
        world.Content.Settings = SettingsService.Open(world.Engine);
        return world;
    }

    [Fact]
    public void VolumeAndSound_ReachTheAudio_AtStartAndOnEveryChange()
    {
        WriteSettings("""{"masterVolume":0.4,"sound":false}""");
        using var host = new HeadlessHost(dataFolder: folder);
        var audio = host.Engine.Audio;

        var settings = SettingsService.Open(host.Engine);
        // Muting keeps the chosen volume of 0.4 and sends 0 to the device, so turning the sound on
        // again can bring the volume back.
        Assert.Equal((0.4f, true, 0f), (audio.MasterVolume, audio.Muted, audio.Device.MasterVolume));

        settings.Change(settings.Current with { SoundOn = true });
        Assert.Equal(0.4f, audio.Device.MasterVolume);
        // Two steps down from 0.4 pass 0.3 and end at 0.2, applied as a single change.
        settings.Change(settings.Current.WithVolumeStep(-1).WithVolumeStep(-1));
        Assert.Equal(0.2f, audio.Device.MasterVolume, 5);
    }

    /// <summary>
    /// A value between steps goes to the nearest step in the given direction: 0.35 up gives 0.4,
    /// not 0.45. Values already on a step, 0.3 and 0.7, must move a full one in spite of float
    /// rounding, and the ends stop at 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 1, 0.4f)]
    [InlineData(0.35f, -1, 0.3f)]
    [InlineData(0.3f, -1, 0.2f)]
    [InlineData(0.7f, 1, 0.8f)]
    [InlineData(0.95f, 1, 1f)]
    [InlineData(0.05f, -1, 0f)]
    [InlineData(0f, -1, 0f)]
    public void AVolumeStep_LandsOnTheNextWholeStep_InsideZeroToOne(float from, int direction, float expected)
    {
        var stepped = (GameSettings.Defaults with { MasterVolume = from }).WithVolumeStep(direction).MasterVolume;
        Assert.Equal(expected, stepped, 5);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ScreenShake_DecidesWhetherAPulseShakesTheCamera(bool stored)
    {
        // With two dollar signs, single braces stay as JSON and double braces insert the value.
        WriteSettings($$"""{"screenShake":{{(stored ? "true" : "false")}}}""");
        using var world = World();
        // The engine and the settings must share this one object: pulses arrive through the
        // engine, and the settings switch it on and off.
        var shake = new CameraShakeHaptics();
        world.Engine.Haptics = shake;
        world.Content.Settings!.Shake = shake;
        world.LoadGameplay();
        var camera = GM.Cam!.Transform;

        bool ShakesOnAPulse()
        {
            // Lets a shake from the previous pulse run out, so that it isn't counted for this one.
            world.Step(30);
            My_Vibration.Vibrate_It(45);
            var shaking = GM.cameraController!.IsShaking;
            // The controller's flag has to agree with the tweens actually running on the camera.
            Assert.Equal(shaking, world.Engine.Tweens.CountOf(camera) > 0);
            return shaking;
        }

        Assert.Equal(stored, ShakesOnAPulse());
        world.Content.Settings.Change(world.Content.Settings.Current with { ScreenShake = !stored });
        Assert.Equal(!stored, ShakesOnAPulse());
        // Reduced motion overrides the shake setting either way, and lifting it gives the setting back.
        world.Content.Settings.Change(world.Content.Settings.Current with { ReducedMotion = true });
        Assert.False(ShakesOnAPulse());
        world.Content.Settings.Change(world.Content.Settings.Current with { ReducedMotion = false });
        Assert.Equal(!stored, ShakesOnAPulse());
    }

    [Fact]
    public void TheWindow_GetsItsSettingsWhenItOpens_AndEachChangeAsItHappens()
    {
        WriteSettings("""{"fullscreen":true,"frameCap":"60","windowSize":"720x1280"}""");
        using var host = new HeadlessHost(dataFolder: folder);
        var settings = SettingsService.Open(host.Engine);
        var window = new RecordingWindow();

        // Attaching a window applies the settings to it at once.
        settings.Window = window;
        // The host opened the window at its size already.
        Assert.Equal(["fullscreen", "cap Fps60"], window.Take());

        settings.Change(settings.Current with { WindowSize = new WindowSize(1920, 1080), Fullscreen = false });
        // The size goes out before the window mode, and the unchanged frame cap isn't sent again.
        Assert.Equal(["size 1920x1080", "windowed"], window.Take());
        settings.Change(settings.Current.WithNextFrameCap());
        Assert.Equal(["cap Fps120"], window.Take());
        // Neither a setting that doesn't concern the window nor a change to equal values may cause
        // a call.
        settings.Change(settings.Current with { MasterVolume = 0.5f });
        settings.Change(settings.Current);
        Assert.Empty(window.Take());

        // Without a window the toggle still changes the setting and saves it. Fullscreen was
        // turned off above, so true in the file can come only from this toggle.
        settings.Window = null;
        settings.ToggleFullscreen();
        Assert.Empty(window.Calls);
        Assert.True(new SettingsFile(folder, host.Engine.Log).Load().Fullscreen);
    }

    [Theory]
    [InlineData(Key.F11)]
    [InlineData(Key.AltEnter)]
    internal void FullscreenKeys_ToggleTheWindow_AndTheToggleIsSaved(Key key)
    {
        using var world = World().LoadGameplay();
        var settings = world.Content.Settings!;
        var window = new RecordingWindow();
        settings.Window = window;
        // Throws away the calls made on attaching, so that only the key's effect is seen.
        window.Take();

        world.Host.Keys.Press(key);
        // The key press is handled during the frame, so nothing changes before this step.
        world.Step();
        Assert.True(settings.Current.Fullscreen);
        Assert.Equal(["fullscreen"], window.Take());
        Assert.True(new SettingsFile(folder, world.Engine.Log).Load().Fullscreen);

        world.Host.Keys.Press(key);
        world.Step();
        Assert.False(settings.Current.Fullscreen);
        Assert.Equal(["windowed"], window.Take());
    }
}
