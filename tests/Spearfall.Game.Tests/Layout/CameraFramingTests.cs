using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Flow;
using Spearfall.Game.Tests.Fixtures;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Layout;

/// <summary>
/// The gameplay camera at every window shape: it crops nothing the portrait view shows, shows a wide wave
/// whole in wider windows at the portrait's size, and a click still lands on what is drawn under it.
/// </summary>
public sealed class CameraFramingTests
{
    const int PortraitWidth = 540;
    const int PortraitHeight = 960;

    /// <summary>The table, and a window narrower than the portrait one.</summary>
    public static TheoryData<int, int> Sizes
    {
        get
        {
            var sizes = WindowSizes.All;
            sizes.Add(360, 960);
            return sizes;
        }
    }

    /// <summary>Five spear throwers in a row 2.5 units apart, 10 units ahead at their markers: wider than the portrait view.</summary>
    static GameWorld AtAWideWave(int width, int height)
    {
        var world = new GameWorld([FixtureLevels.Line("01-wide.json", enemiesPerWave: 5)]);
        world.Engine.Screen.Resize(width, height);
        world.LoadGameplay();
        world.StartAndWaitUntilReady();
        Player.UpdateMyHealth(1_000_000);
        // Long enough for the turn toward the nearest enemy and for every thrower to reach its marker.
        world.Advance(3);
        return world;
    }

    static List<PlayerController> Wave => Level.Paths!.CurrentPathTransform().ListOfEnemies;

    static Vector3 Feet(PlayerController enemy) => enemy.Transform.Position;
    static Vector3 Head(PlayerController enemy) => enemy.Transform.Position + new Vector3(0, 1.8f, 0);

    static bool InView(Vector3 screen, int width, int height) =>
        screen.Z > 0 && screen.X >= 0 && screen.X <= width && screen.Y >= 0 && screen.Y <= height;

    [Theory]
    [MemberData(nameof(Sizes))]
    public void NoWindowShape_CropsWhatThePortraitViewShows(int width, int height)
    {
        using var world = AtAWideWave(width, height);
        var camera = GM.Cam!;
        var wider = (float)width / height >= (float)PortraitWidth / PortraitHeight;
        foreach (var fx in new[] { 0.005f, 0.25f, 0.5f, 0.75f, 0.995f })
        {
            foreach (var fy in new[] { 0.005f, 0.3f, 0.5f, 0.7f, 0.995f })
            {
                var world3 = camera.ScreenPointToRay(new Vector2(fx * PortraitWidth, fy * PortraitHeight), PortraitWidth, PortraitHeight).GetPoint(15f);
                var here = camera.WorldToScreenPoint(world3, width, height);
                Assert.True(InView(here, width, height), $"({fx}, {fy}) of the portrait view is at {here} in {width}x{height}");
                // The extent the wider (or narrower) window keeps is the portrait's: things keep their share of it.
                if (wider) Assert.Equal(fy, here.Y / height, 3);
                else Assert.Equal(fx, here.X / width, 3);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void AWideWave_IsWholeInViewInWiderWindows_AtThePortraitSize(int width, int height)
    {
        using var world = AtAWideWave(width, height);
        var camera = GM.Cam!;
        Assert.Equal(5, Wave.Count(e => !e.Dead));
        var nearest = Wave.MinBy(e => Vector3.Distance(Feet(e), VehiclePosition))!;
        Assert.True(InView(camera.WorldToScreenPoint(Head(nearest)), width, height) && InView(camera.WorldToScreenPoint(Feet(nearest)), width, height));

        var outside = Wave.Count(e => !InView(camera.WorldToScreenPoint(Feet(e)), width, height) || !InView(camera.WorldToScreenPoint(Head(e)), width, height));
        var aspect = (float)width / height;
        var portraitAspect = (float)PortraitWidth / PortraitHeight;
        // A 9:16 window crops the wave's two ends, as it always has; a landscape one shows all of it.
        if (aspect > 1) Assert.Equal(0, outside);
        else if (aspect == portraitAspect) Assert.Equal(2, outside);
        else Assert.InRange(outside, 0, 2);

        foreach (var enemy in Wave)
        {
            var tall = camera.WorldToScreenPoint(Head(enemy)).Y - camera.WorldToScreenPoint(Feet(enemy)).Y;
            var tallInPortrait = camera.WorldToScreenPoint(Head(enemy), PortraitWidth, PortraitHeight).Y - camera.WorldToScreenPoint(Feet(enemy), PortraitWidth, PortraitHeight).Y;
            // Nothing shrinks in a window at least as wide as the portrait one.
            if (aspect >= portraitAspect) Assert.Equal(tallInPortrait / PortraitHeight, tall / height, 3);
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void AClickOnAnEnemyAsDrawn_AimsAtThatEnemy(int width, int height)
    {
        using var world = AtAWideWave(width, height);
        AssertAClickOnTheOutermostEnemyAimsAtIt(world);
    }

    [Fact]
    public void AfterAResizeMidFight_TheWholeWaveIsInView_AndClicksStillAimRight()
    {
        using var world = AtAWideWave(PortraitWidth, PortraitHeight);
        world.Engine.Screen.Resize(2560, 720);
        world.Step();
        Assert.All(Wave, e => Assert.True(InView(GM.Cam!.WorldToScreenPoint(Head(e)), 2560, 720)));
        AssertAClickOnTheOutermostEnemyAimsAtIt(world);
    }

    static void AssertAClickOnTheOutermostEnemyAimsAtIt(GameWorld world)
    {
        var camera = GM.Cam!;
        var (width, height) = (world.Engine.Screen.Width, world.Engine.Screen.Height);
        // The outermost enemy in view: where the picture bends most from its centre.
        var target = Wave.Where(e => InView(camera.WorldToScreenPoint(Feet(e)), width, height) && InView(camera.WorldToScreenPoint(Head(e)), width, height))
            .MaxBy(e => MathF.Abs(camera.WorldToScreenPoint(Feet(e)).X - width / 2f))!;
        var chest = Feet(target) + new Vector3(0, 1.3f, 0);
        var aim = InputController.instance!.Temp!;
        aim.Position = new Vector3(0, -100, 0);

        var point = camera.WorldToScreenPoint(chest);
        world.Tap(new Vector2(point.X, point.Y));

        var hit = aim.Position;
        var sideways = Vector2.Distance(new Vector2(hit.X, hit.Z), new Vector2(target.Transform.Position.X, target.Transform.Position.Z));
        Assert.True(sideways < 0.6f && hit.Y > chest.Y - 0.5f && hit.Y < chest.Y + 0.5f, $"the click at {point} aimed at {hit}, not at the enemy's chest {chest}");
    }
}
