/*
 * Checks that the shipped levels can be played, from their data alone and without running the
 * game. The folder is loaded once and shared by the tests, which measure stops, enemies and
 * walking routes with the SceneryGeometry helpers. Spawns flattens the levels into one row per
 * enemy, and OpenWalk samples a route for ground and obstacles. Faults are gathered in a list and
 * reported together by NoFaults, so one run shows all the places a test objects to.
 */
using System.Numerics;
using Spearfall.Game.Levels.Data;
using static Spearfall.Game.Tests.Levels.SceneryGeometry;

namespace Spearfall.Game.Tests.Levels;

/// <summary>The level files the game ships with, as the build copies them next to the program.</summary>
public sealed class ShippedLevelTests
{
    /// <summary>
    /// Loaded once for the class, so an exception from Load fails each test that reads the levels.
    /// </summary>
    static readonly IReadOnlyList<LevelData> Levels = LevelFolder.Load(LevelFolder.DefaultPath);

    /// <summary>
    /// Eye and Chest are offsets above a stop and above an enemy's feet, the two ends of the line
    /// of sight.
    /// </summary>
    static readonly Vector3 Eye = new(0f, 2f, 0f);
    static readonly Vector3 Chest = new(0f, 1.4f, 0f);

    [Fact]
    public void ShippedFolder_PassesTheLevelCheck()
    {
        var output = new StringWriter();

        // A level with warnings still gives 0, so the output lines are searched for warnings
        // separately.
        Assert.Equal(0, LevelCheck.Run(LevelFolder.DefaultPath, output));

        var lines = LevelFolderTests.Lines(output);
        Assert.True(lines.Length >= 3, string.Join("\n", lines));
        Assert.Equal("01-first-throw.json: ok, 2 segments, 1 enemy", lines[0]);
        // Every enemy of every wave starts in the portrait view of its stop.
        Assert.True(lines.All(line => !line.Contains(": warning: ")), string.Join("\n", lines.Where(line => line.Contains(": warning: "))));
        Assert.All(lines, line => Assert.Contains(": ok, ", line));
    }

    [Fact]
    public void ShippedLevels_StartOnTheirFirstStop_AndJumpBetweenGroundedStops()
    {
        var faults = new List<string>();
        foreach (var level in Levels)
        {
            // The comparison is exact, so the level file must give the same coordinates in both
            // places.
            if (level.PlayerPosition.Position != level.Segments[0].Path_.Position)
                faults.Add($"{level.FileName}: the start is not the first stop");
            for (var i = 0; i < level.Segments.Count; i++)
            {
                var stop = level.Segments[i].Path_.Position;
                // Ground at any depth below the stop is enough here; only a stop with nothing
                // beneath it is a fault.
                if (GroundUnder(level, stop) is null)
                    faults.Add($"{level.FileName} segments[{i}]: no ground under the stop");
                // The var pattern always matches and only names the distance for the range test
                // and the message. The first stop has no jump before it.
                if (i > 0 && Vector3.Distance(level.Segments[i - 1].Path_.Position, stop) is var jump && (jump < 15f || jump > 30f))
                    faults.Add($"{level.FileName} segments[{i}]: a jump of {jump:0.#} units");
            }
        }
        NoFaults(faults);
    }

    [Fact]
    public void ShippedLevels_PutEveryEnemyOnGround_FacingItsStop_InViewOfIt()
    {
        var faults = new List<string>();
        foreach (var (level, where, stop, spawn) in Spawns())
        {
            var feet = spawn.Pose.Position;
            var distance = Horizontal(feet, stop);
            if (distance < 8f || distance > 20f)
                faults.Add($"{where}: {distance:0.#} units from its stop");
            // GroundUnder already limits the surface to 0.05 above the feet, and this adds the
            // lower limit: feet at 2 need ground between 1.95 and 2.05.
            if (GroundUnder(level, feet) is not { } ground || ground < feet.Y - Tolerance)
                faults.Add($"{where}: not standing on ground");
            if (InsideAny(level, feet + new Vector3(0f, 0.9f, 0f)))
                faults.Add($"{where}: stands inside scenery");
            if (Blocked(level, stop + Eye, feet + Chest))
                faults.Add($"{where}: hidden from its stop");

            var heading = spawn.Pose.EulerAngles.Y * MathF.PI / 180f;
            // A heading of 0 looks along +Z and 90 along +X, so sine gives X and cosine gives Z.
            // At 180 the enemy looks along -Z.
            var facing = new Vector2(MathF.Sin(heading), MathF.Cos(heading));
            var toStop = Vector2.Normalize(new Vector2(stop.X - feet.X, stop.Z - feet.Z));
            // Both vectors have length 1, so their dot product is the cosine of the angle between
            // them. Below cos 10°, about 0.985, the enemy looks more than 10 degrees past its
            // stop.
            if (Vector2.Dot(facing, toStop) < MathF.Cos(10f * MathF.PI / 180f))
                faults.Add($"{where}: does not face its stop");
        }
        NoFaults(faults);
    }

    [Fact]
    public void ShippedLevels_GiveSpearThrowersAShortWalk_OnTheirOwnGround()
    {
        var faults = new List<string>();
        foreach (var (level, where, _, spawn) in Spawns().Where(s => s.Spawn.Kind == EnemyKind.Spear))
        {
            // A spear thrower's Direction is the point it walks to, not a vector, so the walk is
            // the distance between two positions.
            var walk = Vector3.Distance(spawn.Pose.Position, spawn.Direction);
            if (walk < 2f || walk > 6f)
                faults.Add($"{where}: walks {walk:0.#} units");
            if (!OpenWalk(level, spawn.Pose.Position, spawn.Direction, stopShort: 0f))
                faults.Add($"{where}: no open, level ground to its marker");
        }
        NoFaults(faults);
    }

    [Fact]
    public void ShippedLevels_GiveSwordAttackersOpenGround_UpToTheirStop()
    {
        var faults = new List<string>();
        foreach (var (level, where, stop, spawn) in Spawns().Where(s => s.Spawn.Kind != EnemyKind.Spear))
        {
            // They strike from within 1 unit across the ground, so the stop must stand about on their ground.
            if (MathF.Abs(stop.Y - spawn.Pose.Position.Y) > 1f)
                faults.Add($"{where}: its stop is {stop.Y - spawn.Pose.Position.Y:0.#} units above its ground");
            // The target is put at the enemy's own height, because OpenWalk expects level ground
            // and the stop may be up to 1 unit higher or lower.
            var target = new Vector3(stop.X, spawn.Pose.Position.Y, stop.Z);
            // The last 1.5 units are left out: with the stop 12 units away, 10.5 are checked.
            if (!OpenWalk(level, spawn.Pose.Position, target, stopShort: 1.5f))
                faults.Add($"{where}: no open, level ground to its stop");
        }
        NoFaults(faults);
    }

    [Fact]
    public void ShippedLevels_UseEveryKindAndSky_InFirstAndThirdPerson()
    {
        Assert.True(Levels[0].JevelinThrowTutorialLevel);
        // Duplicates are not removed here, so the opening wave must be exactly one spear thrower.
        Assert.Equal([EnemyKind.Spear], Levels[0].Segments[0].Spawns.Select(s => s.Kind));
        Assert.Equal([1, 2, 3, 4], Levels.Select(l => l.Skybox).Distinct().Order());
        // Order sorts by the enum's values, so the expected list has to follow the enum's own
        // order.
        Assert.Equal([EnemyKind.Spear, EnemyKind.Sword, EnemyKind.SwordShield],
            Levels.SelectMany(l => l.Segments).SelectMany(s => s.Spawns).Select(s => s.Kind).Distinct().Order());
        Assert.Contains(Levels, l => l.PlayerRun);
        Assert.Contains(Levels, l => !l.PlayerRun);
        Assert.Contains(Levels, l => l.ThirdPersonView);
    }

    static void NoFaults(List<string> faults) => Assert.True(faults.Count == 0, string.Join("\n", faults));

    /// <summary>Level ground all the way, at the walker's height, with nothing in the way of its body.</summary>
    static bool OpenWalk(LevelData level, Vector3 from, Vector3 to, float stopShort)
    {
        var length = Horizontal(from, to) - stopShort;
        // The two points must differ, since a zero vector has no direction to normalize.
        var direction = Vector3.Normalize(to - from);
        // Samples lie a quarter unit apart, starting at the walker's own position; a walk of 2
        // units has nine. A length below zero gives none and counts as open.
        for (var travelled = 0f; travelled <= length; travelled += 0.25f)
        {
            var feet = from + direction * travelled;
            // The first sample without level ground decides the result, and nothing beyond it is
            // looked at.
            if (GroundUnder(level, feet) is not { } ground || MathF.Abs(ground - from.Y) > Tolerance)
                // A walker that falls into a death zone dies there, and its wave can still be cleared.
                return OverDeathZone(level, feet);
            // Low, middle and high samples of the body, so that a low barrier and a beam at head
            // height both block the way.
            foreach (var height in new[] { 0.3f, 0.9f, 1.6f })
            {
                if (InsideAny(level, feet + new Vector3(0f, height, 0f)))
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// A segment without spawns gives no rows. Where repeats the path form of the level file, so a
    /// fault leads straight to its entry.
    /// </summary>
    static IEnumerable<(LevelData Level, string Where, Vector3 Stop, SpawnData Spawn)> Spawns() =>
        from level in Levels
        from i in Enumerable.Range(0, level.Segments.Count)
        from k in Enumerable.Range(0, level.Segments[i].Spawns.Count)
        select (level, $"{level.FileName} segments[{i}].spawns[{k}]", level.Segments[i].Path_.Position, level.Segments[i].Spawns[k]);
}
