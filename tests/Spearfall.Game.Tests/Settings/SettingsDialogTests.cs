/*
 * Drives the settings dialog by clicking its buttons in a loaded game, and checks labels, live
 * settings, the saved file and the window calls. The constructor opens the settings on a temporary
 * folder, attaches a RecordingWindow and loads the game, so each test starts at the main menu with
 * default settings and no noted calls. Further tests cover the layout at three screen sizes, the
 * callback on closing, and the progress reset with its question. MakeProgress sets up the state
 * that the reset must either keep or clear.
 */
using Spearfall.Game.Flow;
using Spearfall.Game.Progression;
using Spearfall.Game.Settings;
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.Storage;
using Spearfall.Platform.UI;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Settings;

public sealed class SettingsDialogTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));
    readonly GameWorld world;
    readonly RecordingWindow window = new();

    public SettingsDialogTests()
    {
        world = new GameWorld(FixtureLevels.Several(2), dataFolder: folder);
        // The settings are opened and the window attached before the game loads. The Take at the
        // end drops the calls this causes, so tests see just their own.
        world.Content.Settings = SettingsService.Open(world.Engine);
        Settings.Window = window;
        world.LoadGameplay();
        window.Take();
    }

    public void Dispose()
    {
        // The world goes first, so that nothing in it still uses the folder when it is deleted.
        world.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    SettingsService Settings => world.Content.Settings!;
    static SettingsDialog Dialog => SettingsPanel;

    /// <summary>
    /// Throws with the object's name when the object or its component is missing, which tells more
    /// than a null reference further on.
    /// </summary>
    T Find<T>(string name) where T : class => world.Engine.Scene.Find(name)?.GetComponent<T>()
        ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{name}'");

    string TextOf(string name) => Find<TextLabel>(name).Text;

    /// <summary>
    /// Loads the file afresh on each use, so it shows what is on disk and not what the service
    /// holds in memory.
    /// </summary>
    GameSettings Saved => new SettingsFile(folder, world.Engine.Log).Load();

    void OpenFromTheMenu() => world.Click(Find<Button>("SettingsButton"));

    [Fact]
    public void TheMenusSettingsButton_OpensTheDialogOverTheMenu_WhichGetsNoClicksUntilDone()
    {
        OpenFromTheMenu();

        Assert.True(Dialog.IsOpen);
        Assert.Equal(["100%", "100%", "On", "On", "Off", "Window", "540 x 960", "VSync"],
            new[] { "VolumeText", "MusicText", "SoundButtonCaption", "ShakeButtonCaption", "MotionButtonCaption", "DisplayButtonCaption", "WindowSizeButtonCaption", "FrameCapButtonCaption" }.Select(TextOf));
        // The play button lies under the open dialog, so this click must not start the game. The
        // same click does start it once the dialog is closed.
        world.Click(UI.PlayButton!);
        Assert.Equal(GameState.MainMenu, GM.gamestate);

        world.Click(Dialog.DoneButton!);
        Assert.False(Dialog.IsOpen);
        world.Click(UI.PlayButton!);
        Assert.Equal(GameState.GamePlay, GM.gamestate);
    }

    // Each control, what its label says after one click, and what the window is asked (if anything).
    public static TheoryData<string, string, string, string?> Controls => new()
    {
        { "VolumeDown", "VolumeText", "90%", null },
        { "MusicDown", "MusicText", "90%", null },
        { "SoundButton", "SoundButtonCaption", "Off", null },
        { "ShakeButton", "ShakeButtonCaption", "Off", null },
        { "MotionButton", "MotionButtonCaption", "On", null },
        { "DisplayButton", "DisplayButtonCaption", "Fullscreen", "fullscreen" },
        { "WindowSizeButton", "WindowSizeButtonCaption", "720 x 1280", "size 720x1280" },
        { "FrameCapButton", "FrameCapButtonCaption", "60 fps", "cap Fps60" },
        { "AimAssistButton", "AimAssistButtonCaption", "On", null },
        { "InterfaceScaleButton", "InterfaceScaleButtonCaption", "110%", null },
    };

    [Theory]
    [MemberData(nameof(Controls))]
    public void EachControl_ChangesItsSetting_ShowsIt_AppliesIt_AndSavesIt(string button, string label, string shown, string? windowCall)
    {
        OpenFromTheMenu();

        world.Click(Find<Button>(button));

        Assert.Equal(shown, TextOf(label));
        // Guards against a control that changes its label alone.
        Assert.NotEqual(GameSettings.Defaults, Settings.Current);
        Assert.Equal(Settings.Current, Saved);
        // A null in the table means the window must not be called at all.
        Assert.Equal(windowCall == null ? [] : [windowCall], window.Take());
        // Checked for each control, so one that upsets the audio by mistake fails as well.
        Assert.Equal(Settings.Current.MasterVolume, world.Engine.Audio.MasterVolume);
        Assert.Equal(!Settings.Current.SoundOn, world.Engine.Audio.Muted);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void EveryRowNameAndButton_IsOnScreen_AndNoneCoversAnother(int width, int height)
    {
        // The screen gets its size before the dialog opens, so the layout is made for that size.
        world.Engine.Screen.Resize(width, height);
        OpenFromTheMenu();
        var face = world.Engine.Scene.Find("SettingsPanelFace")!.Transform;
        // Row names are found by the "Title" ending of the face's direct children, so a new row is
        // picked up without a change here.
        var titles = Enumerable.Range(0, face.ChildCount).Select(i => face.GetChild(i).SceneObject).Where(o => o.Name.EndsWith("Title", StringComparison.Ordinal));
        Button[] buttons = [Dialog.VolumeDown!, Dialog.VolumeUp!, Dialog.MusicDown!, Dialog.MusicUp!, Dialog.SoundButton!, Dialog.ShakeButton!, Dialog.MotionButton!, Dialog.DisplayButton!,
            Dialog.WindowSizeButton!, Dialog.FrameCapButton!, Dialog.AimAssistButton!, Dialog.InterfaceScaleButton!, Dialog.ResetProgressButton!, Dialog.DoneButton!];
        var rects = titles.Concat(buttons.Select(b => b.SceneObject)).Select(o => (o.Name, Rect: o.GetComponent<UIRect>()!.ScreenRect)).ToList();

        // Ten titles and 14 buttons make 24. A renamed or moved title would drop out of the search
        // unseen, and this count catches that.
        Assert.Equal(10 + buttons.Length, rects.Count);
        foreach (var (name, r) in rects)
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Max.X <= width && r.Max.Y <= height, $"{name} at {r} is off the {width}x{height} screen");
        foreach (var (a, ra) in rects)
        {
            foreach (var (b, rb) in rects)
            {
                // Comparing names takes each pair once and skips a rectangle against itself. Edges
                // that just touch are allowed: one ending at x 100 and another starting at 100
                // don't overlap.
                if (string.CompareOrdinal(a, b) < 0)
                Assert.False(ra.X < rb.Max.X && rb.X < ra.Max.X && ra.Y < rb.Max.Y && rb.Y < ra.Max.Y, $"{a} {ra} overlaps {b} {rb}");
            }
        }
    }

    [Fact]
    public void TheVolume_StopsAtBothEnds_WithTheButtonThatWouldPassThemDisabled()
    {
        OpenFromTheMenu();
        // The default volume is 100%, so the up button starts out disabled and a click on it must
        // change nothing.
        Assert.False(Dialog.VolumeUp!.Interactable);
        world.Click(Dialog.VolumeUp);
        Assert.Equal(1f, Settings.Current.MasterVolume);

        // Ten clicks bring the volume from 100% to 0%. The two extra ones must not push it below.
        for (var i = 0; i < 12; i++) world.Click(Dialog.VolumeDown!);

        Assert.Equal("0%", TextOf("VolumeText"));
        Assert.Equal(0f, Saved.MasterVolume);
        Assert.Equal(0f, world.Engine.Audio.Device.MasterVolume);
        Assert.False(Dialog.VolumeDown!.Interactable);
        Assert.True(Dialog.VolumeUp.Interactable);
    }

    [Fact]
    public void AnotherDialogCanOpenIt_AndHearsWhenItIsDone_WhileWithoutADialogItHearsAtOnce()
    {
        var closed = 0;
        // The callback has to wait for Done, so the count is still 0 while the dialog is up.
        SettingsDialog.Open(Dialog, () => closed++);
        Assert.True(Dialog.IsOpen);
        Assert.Equal(0, closed);
        world.Click(Dialog.DoneButton!);
        Assert.Equal(1, closed);

        // F11 while it is up: the label follows.
        SettingsDialog.Open(Dialog, null);
        // The key changes the setting from outside the dialog, so the open dialog has to refresh
        // its own label.
        world.Host.Keys.Press(Platform.Input.Key.F11);
        world.Step();
        Assert.Equal("Fullscreen", TextOf("DisplayButtonCaption"));

        // With no dialog to show, the callback runs right away, so a caller waiting for it isn't
        // left stuck. The count goes from 1 to 2.
        SettingsDialog.Open(null, () => closed++);
        Assert.Equal(2, closed);
    }

    /// <summary>
    /// Gives each value something a first run doesn't have, so that both keeping and clearing can
    /// be seen. The two changed settings are there to show that a reset leaves them alone.
    /// </summary>
    void MakeProgress()
    {
        Keys.SetCoins(500);
        Keys.SetLevelNumber(3);
        Keys.SetLevelNumberIndex(2);
        Keys.SetWeaponsCount(4);
        Keys.SetLevelRandomizationOrder(new LevelRandomization { order = [1, 0] });
        Settings.Change(Settings.Current with { MasterVolume = 0.4f, ScreenShake = false });
        world.Step();
    }

    [Fact]
    public void ResetProgress_AsksFirst_AndNoKeepsEverything()
    {
        MakeProgress();
        OpenFromTheMenu();

        world.Click(Dialog.ResetProgressButton!);
        Assert.True(Dialog.ConfirmResetDialogue!.ActiveSelf);
        // The question covers the rows.
        world.Click(Dialog.SoundButton!);
        // Sound is on by default and MakeProgress doesn't touch it, so true means the click didn't
        // get through.
        Assert.True(Settings.Current.SoundOn);

        world.Click(Dialog.ConfirmResetNo!);
        Assert.False(Dialog.ConfirmResetDialogue.ActiveSelf);
        Assert.True(Dialog.IsOpen);
        Assert.Equal((500, 3, 2, 4), (Keys.GetCoins(), Keys.GetLevelNumber(), Keys.GetLevelNumberIndex(), Keys.GetWeaponsCount()));
    }

    [Fact]
    public void ResetProgress_Yes_StartsTheGameAsOnAFirstRun_AndKeepsTheSettings()
    {
        MakeProgress();
        // Kept to prove that the game object was replaced and not merely reset in place.
        var oldGame = GM;
        var closed = 0;
        SettingsDialog.Open(Dialog, () => closed++);

        world.Click(Dialog.ResetProgressButton!);
        world.Click(Dialog.ConfirmResetYes!);
        // The restart isn't finished within the click, so two frames pass before the new game is
        // looked at.
        world.Step(2);

        Assert.NotSame(oldGame, GM);
        Assert.Equal(GameState.MainMenu, GM.gamestate);
        Assert.False(Dialog.IsOpen);
        // The restart takes the dialog away without the callback, since whoever opened it belonged
        // to the old game.
        Assert.Equal(0, closed);
        // A second store on the same file shows what was really saved, not what the running game
        // has in memory.
        var onDisk = new PreferenceStore(world.Engine.Preferences.FilePath, world.Engine.Log);
        // The fallback of -1 tells coins stored as 0 from a missing key, which would give -1.
        Assert.Equal((1, 0, 1, 1, 3), (onDisk.GetInt("GameVersion1"), onDisk.GetInt("Coins", -1), onDisk.GetInt("Level"), onDisk.GetInt("LevelsIndex"), onDisk.GetInt("Keys")));
        Assert.False(onDisk.HasKey("WeaponsCount"));
        // Back to the plain order of the two fixture levels, from the swapped [1,0] that
        // MakeProgress stored.
        Assert.Equal("{\"order\":[0,1]}", onDisk.GetString("LevelsRandomizationOrder"));
        Assert.Equal("0", UI.GemText!.Text);
        // Everything but the two settings changed in MakeProgress is at its default, so the reset
        // neither lost nor added a setting.
        Assert.Equal(GameSettings.Defaults with { MasterVolume = 0.4f, ScreenShake = false }, Settings.Current);
        Assert.Equal(Settings.Current, Saved);
    }
}
