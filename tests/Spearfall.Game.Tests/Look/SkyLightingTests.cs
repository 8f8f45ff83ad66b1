/*
 * Checks that a level's skybox number brings a matching set of sky, sun, ambient light and fog,
 * and that the tables behind it are consistent. The first test loads a level for each number and
 * compares the scene with the current look, again after three seconds of play. The second reads
 * the looks directly, with no world loaded.
 */
using System.Numerics;
using Spearfall.Game.Content.Looks;
using Spearfall.Game.Tests.Fixtures;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Look;

public sealed class SkyLightingTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ALevelsSky_BringsItsOwnSunAmbientAndFog_AndKeepsThemThroughTheRide(int sky)
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json", skybox: sky)]).LoadGameplay();
        var scene = world.Engine.Scene;
        var lighting = scene.Find("SkyLighting")!.GetComponent<SkyLighting>()!;
        var look = lighting.Current!;
        // Sky numbers start at 1 and the list at 0, so sky 4 is Skyboxes[3].
        Assert.Same(GM.Skyboxes[sky - 1], scene.Sky);
        Assert.Same(scene.Sky, look.Sky);
        Assert.Equal(look.Fog, scene.Fog);
        Assert.Equal(look.Ambient, scene.AmbientLight);
        var sun = lighting.Sun!;
        Assert.Equal(look.SunLight, sun.Color);
        Assert.Equal(look.SunIntensity, sun.Intensity);
        Assert.True(Vector3.Distance(look.LightDirection, sun.Transform.Forward) < 1e-4f);

        GM.GameStart();
        world.Advance(3);
        Assert.Equal(look.Fog, scene.Fog);
        Assert.Equal(look.SunLight, sun.Color);
    }

    [Fact]
    public void EveryLook_LightsFromItsSunsSide_NeverFlatterThanTheGroundNeeds_AndFogsIntoItsHorizon()
    {
        var looks = SkyLooks.Looks();
        Assert.Equal(4, looks.Length);
        Assert.Equal(4, looks.Select(l => l.SunLight).Distinct().Count());
        foreach (var look in looks)
        {
            // The light direction points the way the light travels, so for a unit vector its
            // negated Y is the sine of the angle above the horizon. A Y of -0.5 gives 0.5, or 30
            // degrees, which passes the limit of about 0.405.
            var down = -look.LightDirection.Y;
            Assert.True(down >= MathF.Sin(23.9f * MathF.PI / 180f), $"light {look.LightDirection} comes in too flat");
            if (look.Sky.SunDirection is { } sun)
            {
                // A sun almost straight overhead has no side and passes. Otherwise the sun and the
                // reversed light must lie less than 90 degrees apart on the ground plane: sun X 1
                // and light X -0.6, with Z 0, give a product of 0.6.
                Assert.True(new Vector2(sun.X, sun.Z).Length() < 1e-3f
                    || Vector2.Dot(new Vector2(sun.X, sun.Z), -new Vector2(look.LightDirection.X, look.LightDirection.Z)) > 0,
                    $"light {look.LightDirection} does not come from the sun at {sun}");
            }

            Assert.Equal(look.Sky.Horizon, look.Fog.Color);
            Assert.True(look.Fog.End > look.Fog.Start);
        }
    }
}
