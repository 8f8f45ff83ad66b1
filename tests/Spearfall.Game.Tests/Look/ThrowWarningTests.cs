/*
 * Checks the warning that the player sees while a spear thrower winds up: when it appears, on
 * which side, how it moves, and that sword enemies raise none. A warning is either a glint over an
 * enemy in view or a mark at the screen's edge, and SideOf tells which one an enemy has. Two tests
 * call ThrowMyWeapon directly to begin a wind-up at a known moment; the others let the game run
 * until the enemy acts.
 */
using Spearfall.Game.Spears;
using Spearfall.Game.Characters;
using Spearfall.Game.Feedback;
using Spearfall.Game.Tests.Fixtures;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Look;

public sealed class ThrowWarningTests
{
    static ThrowWarning Warning => Player.Effects!.Warning!;

    static PlayerController FirstEnemy => Level.Paths!.Path[0].ListOfEnemies[0];

    /// <summary>
    /// Looks at the objects themselves and not at SideOf, so it also catches a mark or glint left
    /// on without an enemy.
    /// </summary>
    static bool AnyShown => Warning.Marks.Any(m => m.SceneObject.ActiveSelf) || Warning.Glints.Any(g => g.SceneObject.ActiveSelf);

    [Fact]
    public void AThrowersWarning_ShowsFromTheFrameItsWindUpStarts_AndIsGoneWithTheRelease()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json")]).LoadGameplay();
        var enemy = FirstEnemy;
        var pool = EnemyWeaponManager.instance!;
        GM.GameStart();
        Player.UpdateMyHealth(100);
        var handedOut = pool.NextIndex;
        world.RunUntil(() => Warning.SideOf(enemy) != WarningSide.None, 8, "the thrower to wind up");
        var shownAt = world.Engine.Time.Now;
        // The pool has not handed out a spear yet, so the warning came before the release.
        Assert.Equal(handedOut, pool.NextIndex);
        Assert.True(AnyShown);

        world.RunUntil(() => pool.NextIndex != handedOut, 1, "the release");
        Assert.Equal(WarningSide.None, Warning.SideOf(enemy));
        Assert.False(AnyShown);
        Assert.InRange(world.Engine.Time.Now - shownAt, 0.25, 0.4);
    }

    /// <summary>
    /// The three numbers are distances from the camera along its own right, up and forward. In the
    /// last case the enemy is 10 behind and 3 to the left, and still has to be marked on the left.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 12f, WarningSide.Over)]
    [InlineData(-40f, 0f, 6f, WarningSide.Left)]
    [InlineData(40f, 0f, 6f, WarningSide.Right)]
    [InlineData(0f, 60f, 6f, WarningSide.Top)]
    [InlineData(-3f, 0f, -10f, WarningSide.Left)]
    internal void AThrowersWarning_SitsOverItInView_OrAtTheEdgeOnItsSide(float right, float up, float ahead, WarningSide side)
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json")]).LoadGameplay();
        GM.GameStart();
        world.Step();
        var enemy = (EnemySpearThrower)FirstEnemy;
        var eye = GM.Cam!.Transform;
        // This is the way from the enemy's root to its body centre. Taking it off below puts the
        // centre, not the feet, at the chosen point.
        var body = enemy.MyBodyCenterPosition!.Position - enemy.Transform.Position;
        enemy.Transform.Position = eye.Position + eye.Right * right + eye.Up * up + eye.Forward * ahead - body;

        // The wind-up itself: the warning is there before any further frame.
        enemy.ThrowMyWeapon(Player.Transform.Position);
        Assert.Equal(side, Warning.SideOf(enemy));
        var shown = side == WarningSide.Over ? Warning.Glints : Warning.Marks;
        Assert.Single(shown, r => r.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithReducedMotion_TheWarningStillShows_ButHoldsStill(bool reduced)
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json")]).LoadGameplay();
        GM.GameStart();
        world.Step();
        Warning.ReducedMotion = () => reduced;
        var enemy = FirstEnemy;
        enemy.ThrowMyWeapon(Player.Transform.Position);
        var scales = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            world.Step();
            // Single throws if no warning or more than one is active, so each of the twelve frames
            // also proves that the warning is still showing.
            var shown = Warning.Marks.Concat(Warning.Glints).Single(r => r.SceneObject.ActiveSelf);
            scales.Add(shown.SceneObject.GetComponent<Platform.UI.UIMotion>()!.Scale);
        }
        // The pulse is judged by its spread: scales between 1 and 1.15 differ by 0.15 and pass.
        // With reduced motion each scale has to be exactly 1.
        if (reduced) Assert.All(scales, s => Assert.Equal(1f, s));
        else Assert.True(scales.Max() - scales.Min() > 0.1f, $"the warning should pulse: {string.Join(", ", scales)}");
    }

    [Fact]
    public void ASwordEnemy_ShowsNoWarning()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json", kind: "sword")]).LoadGameplay();
        GM.GameStart();
        Player.UpdateMyHealth(100);
        var end = world.Engine.Time.Now + 10;
        // Each frame is checked, since a warning can come and go in well under a second and a look
        // at the end would miss it.
        while (world.Engine.Time.Now < end)
        {
            world.Step();
            Assert.False(AnyShown, $"a warning at {world.Engine.Time.Now:0.00} s");
        }
    }
}
