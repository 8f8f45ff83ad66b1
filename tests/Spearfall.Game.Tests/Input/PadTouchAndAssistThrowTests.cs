/*
 * Throws spears with a scripted pad, pointer and touch screen, and checks how many spears are
 * active and where the InputController's Temp was placed. A test sets the aim assist where it
 * matters, starts the run, waits for gameReady and only then presses. PadSteering.SteerTo carries
 * the reticle to a screen point, and BesideTheEnemy picks points that miss the enemy but lie
 * within the assist's radius. An assisted throw is told from a plain one by its aim point, which
 * equals EnemyChest exactly.
 */
using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Flow;
using Spearfall.Game.Settings;
using Spearfall.Game.Spears;
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.Input;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Input;

/// <summary>Throws from the pad's reticle and from a touch screen, and aim assist, all through the engine's input path.</summary>
public sealed class PadTouchAndAssistThrowTests : IDisposable
{
    readonly GameWorld world = new GameWorld([FixtureLevels.Line("01.json")]).LoadGameplay();

    static PlayerController Enemy => Level.Paths!.Path[0].ListOfEnemies[0];
    /// <summary>
    /// Counts the spears active at this moment, so tests let some time pass after a press before
    /// reading it.
    /// </summary>
    static int ActiveSpears => PlayerWeaponManager.instance!.Spears.Count(s => s.SceneObject.ActiveSelf);
    static Vector2 EnemyOnScreen => OnScreen(Enemy.MyBodyCenterPosition!.Position);
    /// <summary>
    /// Differs from MyBodyCenterPosition, which lets the tests tell a throw moved to the chest from
    /// one that simply struck the body.
    /// </summary>
    static Vector3 EnemyChest => Enemy.Transform.Position + Vector3.UnitY * LookTargets.ChestHeight;
    /// <summary>
    /// Keeps its last value when a press throws nothing, which the cases without help rely on.
    /// </summary>
    static Vector3 AimedAt => InputController.instance!.Temp!.Position;

    /// <summary>
    /// A point of the picture within the assist's radius of the enemy's chest where a press meets nothing
    /// (<paramref name="sky"/>) or something that is not an enemy (the ground behind him).
    /// </summary>
    Vector2 BesideTheEnemy(bool sky)
    {
        // 85 % of the radius keeps the point inside the assist's reach with some room for the
        // enemy to walk while the reticle is on its way.
        var radius = AimAssistFinder.Radius * world.Engine.Screen.Height * 0.85f;
        var chest = OnScreen(EnemyChest);
        for (var i = 0; i < 32; i++)
        {
            // Tries 32 points, 11.25 degrees apart, round the chest: i = 0 lies along +X and i =
            // 8, a quarter turn, along +Y.
            var angle = i * MathF.Tau / 32;
            var point = chest + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // Uses the InputController's own layer mask and ignores triggers, so that "nothing"
            // and "ground" mean here what they mean to a press.
            var struck = world.Engine.Physics.Raycast(GM.Cam!.ScreenPointToRay(point), out var hit, float.PositiveInfinity, InputController.instance!.Layer,
                Platform.Physics.QueryTriggers.Ignore);
            // For the ground, the search goes up through the parents, so a collider on any part of
            // an enemy's body counts as the enemy. The hit is read only when the ray struck.
            if (sky ? !struck : struck && hit.Collider.SceneObject.GetComponentInParent<PlayerController>() == null) return point;
        }
        Assert.Fail($"No point beside the enemy shows {(sky ? "the sky" : "the ground")}.");
        // Assert.Fail throws before this is reached; the compiler still wants a return value.
        return default;
    }

    /// <summary>
    /// The with expression changes this one setting and keeps the others as they are.
    /// </summary>
    void SetAssist(AimAssist assist) => world.Content.Settings!.Change(world.Content.Settings.Current with { AimAssist = assist });

    void StartWithThePad()
    {
        world.Host.Pad.Tap(PadButton.A);
        world.Step();
        world.RunUntil(() => GM.gameReady, 2, "the run to be ready");
    }

    [Fact]
    public void ThePadsA_ThrowsAtTheReticle_WhereAClickThere_Would()
    {
        // With the assist off, the aim point comes from the reticle's own position and can be
        // compared with a click's.
        SetAssist(AimAssist.Off);
        StartWithThePad();
        Assert.True(PadSteering.Reticle.Aiming);
        var reticle = PadSteering.Reticle.Position;
        PadSteering.SteerTo(world, EnemyOnScreen);
        Assert.NotEqual(reticle, PadSteering.Reticle.Position);

        world.Host.Pad.Tap(PadButton.A);
        world.Step();
        // Copied now because the click further down moves the same Temp.
        var padAim = AimedAt;
        world.Advance(0.1);
        Assert.Equal(1, ActiveSpears);
        Assert.True(Vector3.Distance(padAim, Enemy.MyBodyCenterPosition!.Position) < 0.5f, $"aimed at {padAim}");

        // The enemy walks on meanwhile, so the click lands a little apart.
        world.Tap(PadSteering.Reticle.Position);
        Assert.True(Vector3.Distance(padAim, AimedAt) < 0.2f, $"the pad aimed at {padAim}, the click at {AimedAt}");
    }

    [Fact]
    public void TheRightTrigger_ThrowsToo_ButNotInTheMenuNorWhilePaused()
    {
        world.Host.Pad.Tap(PadButton.RightTrigger);
        world.Step();
        Assert.True(GM.IsMainMenuState());
        StartWithThePad();
        PadSteering.SteerTo(world, EnemyOnScreen);

        world.Host.Pad.Tap(PadButton.Start);
        world.Step();
        world.Host.Pad.Tap(PadButton.RightTrigger);
        // The paused trigger gets three frames to show an effect before the count is taken.
        world.Step(3);
        Assert.Equal(0, ActiveSpears);

        world.Host.Pad.Tap(PadButton.Start);
        world.Step();
        world.Host.Pad.Tap(PadButton.RightTrigger);
        world.Advance(0.5);
        // Exactly one: neither the pull in the menu nor the one during the pause adds a spear.
        Assert.Equal(1, ActiveSpears);
    }

    [Fact]
    public void TheReticle_ShowsOnlyWhileThePadAims_AndStaysInsideThePicture()
    {
        StartWithThePad();
        var marker = PadSteering.Reticle.Marker!;
        world.Host.Pad.Stick(1, 1);
        // Three seconds at full tilt on both axes push the reticle against the edge; it must stop
        // exactly on the corner, so the full width and height are valid positions.
        world.Advance(3);
        Assert.True(marker.SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(world.Engine.Screen.Width, world.Engine.Screen.Height), PadSteering.Reticle.Position);

        // The stick is let go first, so that the mouse is the device used last.
        world.Host.Pad.Stick(0, 0);
        world.Host.Pointer.MoveTo(10, 10);
        world.Step();
        world.Host.Pointer.MoveTo(30, 10);
        world.Step();
        Assert.False(PadSteering.Reticle.Aiming);
        Assert.False(marker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ATwoFingerTap_ThrowsOnce_AndATapPressesButtons()
    {
        var touch = new ScriptedTouch();
        // From here the engine reads the scripted touch screen in place of the source the world
        // came with.
        world.Engine.Input.Source = touch;
        var play = UI.PlayButton!.SceneObject.GetComponent<Platform.UI.UIRect>()!.ScreenRect.Center;
        touch.Touch(1, play);
        world.Step();
        touch.Lift(1);
        world.Step();
        world.RunUntil(() => GM.gameReady, 2, "the run to start from the tap");

        touch.Touch(1, EnemyOnScreen);
        // The second finger lands 40 pixels to the side in the same frame as the first, and both
        // lift before the next one.
        touch.Touch(2, EnemyOnScreen + new Vector2(40, 0));
        world.Step();
        touch.Lift(2);
        touch.Lift(1);
        world.Advance(1);

        Assert.Equal(1, ActiveSpears);
    }

    public static TheoryData<string, bool, bool> AssistCases => new()
    {
        // setting, the press is the pad's, the throw goes at the enemy
        { nameof(AimAssist.PadOnly), true, true },
        { nameof(AimAssist.PadOnly), false, false },
        { nameof(AimAssist.Always), false, true },
        { nameof(AimAssist.Off), true, false },
    };

    [Theory]
    [MemberData(nameof(AssistCases))]
    public void APressOnTheSkyBesideAnEnemy_ThrowsAtHim_OnlyWhereAimAssistHelpsThatDevice(string assist, bool pad, bool helped)
    {
        SetAssist(Enum.Parse<AimAssist>(assist));
        world.StartAndWaitUntilReady();
        var before = AimedAt;
        if (pad)
        {
            // A d-pad tap makes the pad the device in use before the stick steers.
            world.Host.Pad.Tap(PadButton.Down);
            world.Step();
            PadSteering.SteerTo(world, BesideTheEnemy(sky: true));
            world.Host.Pad.Tap(PadButton.A);
            world.Step();
        }
        else
        {
            world.Tap(BesideTheEnemy(sky: true));
        }
        world.Advance(0.5);

        Assert.Equal(helped ? 1 : 0, ActiveSpears);
        // Without help a press on the sky strikes nothing, so no spear leaves and the aim point
        // stays where it was before the press.
        Assert.Equal(helped ? EnemyChest : before, AimedAt);
    }

    [Fact]
    public void APressOnTheGroundBesideAnEnemy_ThrowsAtHim_ButOneFarFromHim_OrOnHim_StaysWhereItIs()
    {
        SetAssist(AimAssist.Always);
        world.StartAndWaitUntilReady();
        world.Tap(BesideTheEnemy(sky: false));
        Assert.Equal(EnemyChest, AimedAt);

        // The offset (4, 0, -3) is 5 units long, far enough for the press to stay outside the
        // assist's reach.
        var far = Enemy.Transform.Position + new Vector3(4, 0, -3);
        world.Tap(OnScreen(far));
        Assert.True(Vector3.Distance(far, AimedAt) < 0.3f, $"aimed at {AimedAt}, pressed on {far}");

        world.Tap(EnemyOnScreen);
        // A press on the enemy keeps the point it struck: close to the body's centre, but not
        // moved to the chest.
        Assert.NotEqual(EnemyChest, AimedAt);
        Assert.True(Vector3.Distance(Enemy.MyBodyCenterPosition!.Position, AimedAt) < 0.5f);
    }

    public void Dispose() => world.Dispose();
}
