/*
 * Exercises the pause from its three triggers, the Escape key, the pause button and the loss of
 * window focus, and the ways back out of it. Small helpers press a key or drop the focus and step
 * one frame, since input takes effect when a frame runs. Frames go on while the game is paused but
 * the game clock does not, so tests compare clock readings, logged times and object poses across a
 * pause. Other tests cover the moments when a pause must be refused and the settings panel that
 * opens on top of the pause dialog.
 */
using System.Globalization;
using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Spears;
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.Input;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.UI;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Flow;

public sealed class PauseTests : IDisposable
{
    readonly GameWorld world = new GameWorld([FixtureLevels.Line("01-a.json", waves: 2), FixtureLevels.Line("02-b.json")]).LoadGameplay();

    /// <summary>
    /// Game time, not real time: it stands still during a pause, which is what lets the tests
    /// measure across one.
    /// </summary>
    double Now => world.Engine.Time.Now;
    bool Paused => world.Engine.Paused;

    public void Dispose() => world.Dispose();

    void PressEscape()
    {
        world.Host.Keys.Press(Key.Escape);
        world.Step();
    }

    /// <summary>
    /// Leaves the window without focus. A test that goes on to another loss must set the focus
    /// again and step a frame, so that there is a change to notice.
    /// </summary>
    void LoseFocus()
    {
        world.Engine.HasFocus = false;
        world.Step();
    }

    /// <summary>The game times of the log's "Paused at" or "Resumed at" lines, in order.</summary>
    double[] Logged(string verb) => world.Engine.Log.Recent
        .Select(e => e.Message)
        .Where(m => m.StartsWith(verb + " at ", StringComparison.Ordinal) && m.EndsWith(" s of game time", StringComparison.Ordinal))
        .Select(m => double.Parse(m.Split(' ')[2], CultureInfo.InvariantCulture))
        .ToArray();

    void StartRun()
    {
        GM.GameStart();
        world.Advance(0.5);
    }

    [Fact]
    public void Escape_PausesARun_AndEscapeAgainResumesIt_WithTheGameTimeInTheLog()
    {
        // Set before the run starts, so the log line shows that the stored level number is
        // reported, even though this world has just two levels.
        Keys.SetLevelNumber(3);
        StartRun();
        Assert.Contains(world.Engine.Log.Recent, e => e.Message == "Level 3 started");

        PressEscape();
        Assert.True(Paused);
        Assert.True(Pause.IsPaused);
        Assert.True(Pause.PauseDialogue!.ActiveSelf);
        var pausedAt = Now;
        world.Advance(3);
        Assert.Equal(pausedAt, Now);

        PressEscape();
        Assert.False(Paused);
        Assert.False(Pause.PauseDialogue.ActiveSelf);
        // The logged time was read back from text, so it is compared to three decimals only.
        Assert.Equal(pausedAt, Assert.Single(Logged("Paused")), 3);
        // Both lines carry the same time because the clock did not move in between, although three
        // seconds were advanced.
        Assert.Equal(Logged("Paused"), Logged("Resumed"));
        world.Step();
        Assert.True(Now > pausedAt);
    }

    [Fact]
    public void ThePauseButton_Pauses_AndResumeGoesOn_ThroughThePointer()
    {
        StartRun();
        Assert.True(Pause.PauseButton!.IsActiveAndEnabled);
        world.Click(Pause.PauseButton);
        Assert.True(Paused);
        // A click on the dialog never reaches the world behind it as a throw.
        var spears = PlayerWeaponManager.instance!.NextIndex;
        world.Click(Pause.ResumeButton!);
        Assert.False(Paused);
        world.Advance(1);
        Assert.Equal(spears, PlayerWeaponManager.instance.NextIndex);
        Assert.Single(Logged("Paused"));
        Assert.Single(Logged("Resumed"));
    }

    /// <summary>
    /// The moments when a pause is refused. In the two pending ones the state is still GamePlay, so
    /// a check of the state alone would let the pause through.
    /// </summary>
    public enum NotARun { MainMenu, GameOverShown, LevelCompleteShown, GameOverPending, LevelCompletePending }

    [Theory]
    [InlineData(NotARun.MainMenu)]
    [InlineData(NotARun.GameOverShown)]
    [InlineData(NotARun.LevelCompleteShown)]
    [InlineData(NotARun.GameOverPending)]
    [InlineData(NotARun.LevelCompletePending)]
    public void OutsideARunUnderWay_NeitherEscapeNorTheButtonPauses(NotARun when)
    {
        if (when != NotARun.MainMenu) StartRun();
        switch (when)
        {
            case NotARun.GameOverShown: GM.GameOver(0f); break;
            case NotARun.LevelCompleteShown: GM.LevelComplete(0f); break;
            case NotARun.GameOverPending: GM.GameOver(2f); break;
            case NotARun.LevelCompletePending: GM.LevelComplete(1f); break;
        }
        // Lets the results without a delay land, while those due after 1 s and 2 s are still on
        // their way.
        world.Step(2);

        PressEscape();
        world.Click(Pause.PauseButton!);
        // Calls the handler directly, past anything the button itself would refuse, so the handler
        // has to turn the pause down too.
        Pause.PauseButtonPressed();
        world.Step();

        Assert.False(Paused);
        Assert.False(Pause.PauseDialogue!.ActiveSelf);
        Assert.Empty(Logged("Paused"));
        if (when is NotARun.GameOverPending or NotARun.LevelCompletePending) Assert.False(Pause.PauseButton!.Interactable);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("focus")]
    public void WhileAHitHoldsTheWorld_EscapeOrTurningAway_StillPausesTheRun(string how)
    {
        StartRun();
        world.Engine.HoldWorld(8);
        world.Step();
        // Guards the test: if the hold had already run out, the pause below would prove nothing
        // about a held world.
        Assert.True(world.Engine.WorldHeld);

        if (how == "escape") PressEscape();
        else LoseFocus();

        Assert.True(Paused);
        Assert.True(Pause.PauseDialogue!.ActiveSelf);
    }

    [Fact]
    public void LosingFocus_PausesARun_AndOnlyThePlayerResumesIt()
    {
        // In the menu a loss of focus must not pause. The focus is then restored and a frame
        // stepped, so that the loss during the run is a new one.
        LoseFocus();
        Assert.False(Paused);
        world.Engine.HasFocus = true;
        world.Step();

        StartRun();
        LoseFocus();
        Assert.True(Paused);
        Assert.True(Pause.PauseDialogue!.ActiveSelf);
        world.Engine.HasFocus = true;
        world.Step(5);
        Assert.True(Paused);
        PressEscape();
        Assert.False(Paused);
        Assert.Single(Logged("Paused"));
    }

    [Fact]
    public void AWindowThatNeverHadTheFocus_DoesNotPause_UntilItGainsAndLosesIt()
    {
        // Needs a world of its own, because the focus has to be missing before the gameplay scene
        // loads and the shared world is already loaded. GM refers to this newer world from then
        // on.
        using var unfocused = new GameWorld([FixtureLevels.Line("01-a.json")]);
        unfocused.Engine.HasFocus = false;
        unfocused.LoadGameplay();
        GM.GameStart();
        unfocused.Advance(1);
        // A whole second without focus does not pause: the trigger is the change from focused to
        // unfocused, which the frames below then produce.
        Assert.False(unfocused.Engine.Paused);

        unfocused.Engine.HasFocus = true;
        unfocused.Step();
        unfocused.Engine.HasFocus = false;
        unfocused.Step();
        Assert.True(unfocused.Engine.Paused);
    }

    /// <summary>Where every active object of the world is and how it is turned; the interface is left out.</summary>
    List<(string, Vector3, Quaternion)> Poses()
    {
        var poses = new List<(string, Vector3, Quaternion)>();
        void Walk(Transform t)
        {
            // Returning here skips the whole subtree, so nothing below an inactive object or a
            // canvas is recorded.
            if (!t.SceneObject.ActiveSelf || t.SceneObject.GetComponent<Canvas>() != null) return;
            // Parents come before their children and siblings keep their order, so two snapshots
            // can be compared item by item. An object that appears or disappears also makes them
            // differ.
            poses.Add((t.SceneObject.Name, t.Position, t.Rotation));
            for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        }
        for (var i = 0; i < world.Engine.Scene.RootCount; i++) Walk(world.Engine.Scene.GetRoot(i).Transform);
        return poses;
    }

    [Fact]
    public void WhilePaused_NothingOfTheRunMoves_AndTheVolleyTimerKeepsToGameTime()
    {
        StartRun();
        // Gives the player health to spare, so that a volley that hits does not end the run while
        // the test waits for the next one.
        Player.UpdateMyHealth(100);
        var pool = EnemyWeaponManager.instance!;
        var before = pool.NextIndex;
        world.RunUntil(() => pool.NextIndex != before, 8, "the thrower's first volley");
        var thrownAt = Now;
        var thrown = pool.NextIndex;
        // The spear is in the air, the camera and the thrower's arm are still moving.
        world.Step(3);

        PressEscape();
        // Together with the tween check below, this makes sure that something was really moving
        // when the pause came. Otherwise equal poses would say nothing.
        Assert.Contains(pool.Spears, s => s.MyRigidbody is { IsKinematic: false } body && body.Velocity.Length() > 1f);
        Assert.True(world.Engine.Tweens.Count > 0, "no tween under way");
        var poses = Poses();
        var health = Player.HealthInfo.CuurentHealthPoint;
        // Longer than the 4 s allowed for the next volley below, so a timer running on real time
        // would throw during the pause.
        world.Advance(10);
        Assert.Equal(poses, Poses());
        Assert.Equal(thrown, pool.NextIndex);
        Assert.Equal(health, Player.HealthInfo.CuurentHealthPoint);

        PressEscape();
        world.Step();
        Assert.NotEqual(poses, Poses());
        world.RunUntil(() => pool.NextIndex != thrown, 4, "the next volley");
        // Both times are game time, so the ten paused seconds do not count towards the interval.
        // The 0.05 s on either side allows for the thrower acting on whole frames.
        Assert.InRange(Now - thrownAt, EnemySpearThrower.ShortestPause - 0.05, EnemySpearThrower.LongestPause + 0.05);
    }

    [Fact]
    public void SettingsButton_OpensTheSettingsOverThePause_AndEscapeClosesThemBeforeResuming()
    {
        StartRun();
        PressEscape();
        var settings = SettingsPanel;
        Assert.True(Pause.SettingsButton!.IsActiveAndEnabled);

        world.Click(Pause.SettingsButton);
        Assert.True(settings.IsOpen);
        Assert.True(Paused);

        PressEscape();
        Assert.False(settings.IsOpen);
        Assert.True(Paused);
        PressEscape();
        Assert.False(Paused);
    }

    [Fact]
    public void ResumingWithTheSettingsOpen_ClosesThem()
    {
        StartRun();
        PressEscape();
        world.Click(Pause.SettingsButton!);

        // Calls Resume directly because Escape would close the settings first and leave the game
        // paused.
        Pause.Resume();
        world.Step();

        Assert.False(SettingsPanel.IsOpen);
        Assert.False(Paused);
    }
}
