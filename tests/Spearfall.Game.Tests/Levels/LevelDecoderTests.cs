/*
 * Checks what LevelDecoder makes of valid level texts: the value of each field, the defaults for
 * fields left out, null markers, surface names and the reach of the level end. The expected values
 * are those of LevelFixture.Text, either decoded as it stands or changed through
 * LevelFixture.With, so a change to the fixture must be carried over here. The texts are decoded
 * from memory, and the second argument of Decode is only a name for the level.
 */
using System.Numerics;
using Spearfall.Game.Levels.Data;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Tests.Levels;

public sealed class LevelDecoderTests
{
    [Fact]
    public void Decode_ReadsEveryField()
    {
        var level = LevelDecoder.Decode(LevelFixture.Text, "07-fixture.json");

        // The name comes back unchanged from the argument, since the JSON holds no name.
        Assert.Equal("07-fixture.json", level.FileName);
        Assert.Equal(2, level.Skybox);
        Assert.True(level.PlayerRun);
        Assert.False(level.PlayerChild);
        Assert.True(level.ThirdPersonView);
        Assert.True(level.JevelinThrowTutorialLevel);
        Assert.Equal(new PoseData(Vector3.Zero, new Vector3(0, 90, 0)), level.PlayerPosition);
        Assert.Equal(new Vector3(0, -1.5f, 6), level.PlayerCameraTargetPosition);
        Assert.Equal(12.5f, level.VehicleSpeed);
        Assert.Equal(new PoseData(new Vector3(1, 2, 3), Vector3.Zero), level.DoorArrow);
        Assert.Equal(new PoseData(new Vector3(-4, 3, 2), new Vector3(0, 45, 0)), level.Rotation_);

        Assert.Equal(3, level.Segments.Count);
        Assert.Equal(new PoseData(new Vector3(0, 1, 20), new Vector3(0, 10, 0)), level.Segments[1].Path_);
        // Compares the spawns by value and in file order, so swapping two of them in the result
        // fails too.
        Assert.Equal(
            [
                new SpawnData(EnemyKind.Spear, new PoseData(new Vector3(0, 0, 12), new Vector3(0, 180, 0)), new Vector3(0, 0, 9)),
                // A sword attacker without a marker gets its own position.
                new SpawnData(EnemyKind.Sword, new PoseData(new Vector3(3, 0, 10), Vector3.Zero), new Vector3(3, 0, 10)),
            ],
            level.Segments[0].Spawns);
        Assert.Equal(EnemyKind.SwordShield, level.Segments[1].Spawns[0].Kind);
        Assert.Empty(level.Segments[2].Spawns);
        // Sums the waves of the three segments: 2 + 1 + 0.
        Assert.Equal(3, level.EnemyCount);

        Assert.Equal(new BoxData(new Vector3(5, 3, 41), new Vector3(2, 2, 2), new Vector3(0, 45, 0)), level.LevelEnd);
        // The second colour is written "#a0B0c0" in the fixture, so this also shows that hex
        // digits are read in either case.
        Assert.Equal(
            [
                new SceneryData(SceneryKind.Box, new PoseData(new Vector3(0, -0.5f, 20), Vector3.Zero), new Vector3(20, 1, 50), new Color(0x6B, 0x8E, 0x3D)),
                new SceneryData(SceneryKind.Cylinder, new PoseData(new Vector3(4, 1, 8), new Vector3(0, 0, 90)), new Vector3(1, 2, 3), new Color(0xA0, 0xB0, 0xC0)),
            ],
            level.Scenery);
    }

    [Fact]
    public void Decode_FillsDefaults_ForEveryOptionalField()
    {
        // The fixture's skybox, flags, camera target and speed all differ from the defaults
        // expected below, so a value left over from the fixture would be noticed.
        var text = LevelFixture.With(root =>
        {
            foreach (var name in new[] { "skybox", "playerRun", "playerChild", "thirdPersonView", "tutorial",
                         "cameraTarget", "vehicleSpeed", "doorArrow", "rotationObject", "trap", "props" })
            {
                root.Remove(name);
            }

            // The position objects themselves are required; only the angles inside them may be
            // left out, and they then become zero.
            root["playerPosition"]!.AsObject().Remove("eulerAngles");
            root["levelEnd"]!.AsObject().Remove("eulerAngles");
        });

        var level = LevelDecoder.Decode(text, "defaults.json");

        Assert.Equal(1, level.Skybox);
        Assert.False(level.PlayerRun);
        // The one flag here whose default is true.
        Assert.True(level.PlayerChild);
        Assert.False(level.ThirdPersonView);
        Assert.False(level.JevelinThrowTutorialLevel);
        Assert.Equal(Vector3.Zero, level.PlayerPosition.EulerAngles);
        Assert.Equal(new Vector3(0, -3, 10), level.PlayerCameraTargetPosition);
        Assert.Equal(10f, level.VehicleSpeed);
        Assert.Null(level.DoorArrow);
        Assert.Null(level.Rotation_);
        Assert.Equal(Vector3.Zero, level.LevelEnd.EulerAngles);
    }

    /// <summary>
    /// A marker written as null counts as left out. That does not hold for fields in general: a
    /// null vehicleSpeed is refused as a wrong type.
    /// </summary>
    [Fact]
    public void Decode_TakesNull_AsNoMarker()
    {
        var level = LevelDecoder.Decode(LevelFixture.With(root =>
        {
            root["doorArrow"] = null;
            root["rotationObject"] = null;
        }), "markers.json");

        Assert.Null(level.DoorArrow);
        Assert.Null(level.Rotation_);
    }

    [Theory]
    [InlineData("plain", "Plain")]
    [InlineData("grass", "Grass")]
    [InlineData("dirt", "Dirt")]
    [InlineData("sand", "Sand")]
    [InlineData("rock", "Rock")]
    [InlineData("stone", "Stone")]
    [InlineData("wood", "Wood")]
    public void Decode_ReadsASurface_ByItsName(string name, string kind)
    {
        // Only the second piece gets a surface; the first stays without one and serves as the
        // control.
        var level = LevelDecoder.Decode(LevelFixture.With(root => root["scenery"]![1]!["surface"] = name), "surface.json");

        // Enum.Parse is case-sensitive here and throws when SurfaceKind has no member of that
        // name, so a renamed member fails the case as well.
        Assert.Equal(Enum.Parse<SurfaceKind>(kind), level.Scenery[1].Surface);
        // A piece without the field keeps the plain look it always had.
        Assert.Equal(SurfaceKind.Plain, level.Scenery[0].Surface);
    }

    /// <summary>The level end must reach within 1 unit of the last stop, (5, 2, 40), measured in the box's own turned axes.</summary>
    [Theory]
    [InlineData("stop inside", "[5, 2, 40]", "[1, 1, 1]", "[0, 0, 0]")]
    [InlineData("0.9 units short", "[5, 2, 41.4]", "[1, 1, 1]", "[0, 0, 0]")]
    [InlineData("reaches it only when turned", "[8, 2, 40]", "[1, 1, 6]", "[0, 90, 0]")]
    public void Decode_AcceptsALevelEnd_WithinReachOfTheLastStop(string why, string center, string size, string euler)
    {
        // Doubled braces stand for literal ones in the interpolated text. In the second case the
        // near face lies at 41.4 - 0.5 = 40.9, 0.9 units from the stop. In the third the length of
        // 6 turns onto the x axis and spans 5 to 11, touching the stop at x 5; unturned, the box
        // would begin at x 7.5, 2.5 units away.
        var text = LevelFixture.With(root => root["levelEnd"] = Json($"{{ \"center\": {center}, \"size\": {size}, \"eulerAngles\": {euler} }}"));
        // The description of the case doubles as the file name, so an error message from the
        // decoder begins with it.
        Assert.NotNull(LevelDecoder.Decode(text, why));
    }

    static System.Text.Json.Nodes.JsonNode Json(string text) => System.Text.Json.Nodes.JsonNode.Parse(text)!;
}
