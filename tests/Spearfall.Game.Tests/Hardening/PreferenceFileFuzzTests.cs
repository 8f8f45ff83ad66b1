using System.Collections.Concurrent;
using System.Text.Json;
using Spearfall.Game.Content;
using Spearfall.Game.Flow;
using Spearfall.Game.Levels.Data;
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.Diagnostics;

namespace Spearfall.Game.Tests.Hardening;

/// <summary>The whole game started on damaged preference files: it boots, plays, and loses nothing it could read.</summary>
public sealed class PreferenceFileFuzzTests
{
    const string OrderKey = "LevelsRandomizationOrder";
    const int LevelCount = 3;

    static readonly IReadOnlyList<LevelData> Levels = FixtureLevels.Several(LevelCount);

    static readonly (string Key, int Value)[] FirstRun = [("GameVersion1", 1), ("Coins", 0), ("Gems", 0), ("Keys", 3), ("Level", 1), ("LevelsIndex", 1)];

    [Fact]
    public void DamagedPreferences_TheGameStartsAndPlays_KeepsAsideWhatItCannotRead_AndRepairsABadLevelOrder()
    {
        // Every case is a game of its own, so the cases run side by side, each on its own engine.
        var faults = new ConcurrentDictionary<int, string>();
        System.Threading.Tasks.Parallel.For(0, FuzzSize.Cases(300), (i, loop) =>
        {
            if (faults.Count >= 10) loop.Stop();
            var (bytes, what) = PreferenceDamage.Draw(seed: i);
            var folder = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            try
            {
                var fault = Play(folder, bytes);
                if (fault != null) faults[i] = $"case {i} ({what}): {fault}";
            }
            catch (Exception e)
            {
                faults[i] = $"case {i} ({what}): threw {e}";
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        });
        Assert.True(faults.IsEmpty, string.Join("\n", faults.OrderBy(f => f.Key).Select(f => f.Value)));
    }

    /// <summary>Starts the game on <paramref name="bytes"/> as its preference file (null: a directory there); what went wrong, or null.</summary>
    static string? Play(string folder, byte[]? bytes)
    {
        var file = Path.Combine(folder, "preferences.json");
        var aside = Path.Combine(folder, "preferences.unreadable-1.json");
        if (bytes == null) Directory.CreateDirectory(file);
        else File.WriteAllBytes(file, bytes);
        var readable = bytes == null ? new StoreValues() : StoreFormat.Read(bytes);

        StoreValues after;
        StoreValues ended;
        IReadOnlyList<LogEntry> errors;
        using (var world = new GameWorld(Levels, dataFolder: folder))
        {
            var probe = new SaveProbe(world.Engine);
            world.Engine.Renderer = probe;
            world.Engine.Scenes.Load(GameScenes.Boot);
            world.RunUntil(() => world.Engine.Scene.Name == GameManager.GamePlayScene && GameManager.instance != null, 5, "the gameplay scene");
            world.Step(5);
            world.StartAndWaitUntilReady();
            // A throw at the first enemy: spears per throw and their range come from the store.
            world.Tap(GameWorld.OnScreen(GameWorld.Level.Paths!.Path[0].ListOfEnemies[0].MyBodyCenterPosition!.Position));
            world.Advance(1);
            if (GameManager.instance!.gamestate != GameState.GamePlay) return $"the run is not under way: {GameManager.instance.gamestate}";
            after = StoreFormat.Snapshot(world.Engine.Preferences);
            errors = world.Engine.Log.Recent.Where(e => e.Level == LogLevel.Error).ToList();

            // The run ends in a death: its reward must be in the save before its event is in the log.
            // A hit of every point: the stored health may be anything a number can hold.
            GameWorld.Player.IGotHit(int.MaxValue, true);
            world.RunUntil(() => GameManager.instance!.gamestate == GameState.GameOver, 5, "the game over");
            world.Step(2);
            if (probe.Results != 1) return $"{probe.Results} result events logged, not 1";
            // A save that cannot be written (a directory in its place) cannot hold the reward.
            if (bytes != null && probe.Faults.Count > 0) return string.Join("; ", probe.Faults);
            ended = StoreFormat.Snapshot(world.Engine.Preferences);
        }

        if (Order(after) is not { } order || !order.Order().SequenceEqual(Enumerable.Range(0, LevelCount)))
            return $"the level order after the start is not a permutation of {LevelCount} levels: {after}";

        if (bytes == null)
        {
            if (!Directory.Exists(file)) return "the directory in the file's place is gone";
            if (errors.Count != 1 || !errors[0].Message.Contains("could not be saved")) return $"expected one error about saving, got: {Lines(errors)}";
            return FirstRunValues(after) ?? RewardPaid(after, ended);
        }

        if (readable == null)
        {
            if (!File.Exists(aside) || !File.ReadAllBytes(aside).SequenceEqual(bytes)) return "the unreadable file was not kept aside as it was";
            if (errors.Count != 1 || !errors[0].Message.Contains(aside)) return $"expected one error naming the file kept aside, got: {Lines(errors)}";
            return FirstRunValues(after) ?? RewardPaid(after, ended) ?? OnDisk(file, ended);
        }

        // A file with a mended value, or one about to lose its progress to the first-run values, is kept as it was.
        if (readable.Mended || WouldLoseProgress(readable))
        {
            if (!File.Exists(aside) || !File.ReadAllBytes(aside).SequenceEqual(bytes)) return "a mended or reset file was not kept aside as it was";
        }
        else if (File.Exists(aside))
        {
            return "a readable file was kept aside";
        }
        if (errors.Count != 0) return $"a readable file logged errors: {Lines(errors)}";
        var expected = Expected(readable);
        if (expected.ToString() != Without(after, OrderKey).ToString())
            return $"the values read are not the file's\n  file:  {readable}\n  after: {after}";
        if (readable.Texts.TryGetValue(OrderKey, out var stored) && Order(readable) is { } kept
            && kept.Order().SequenceEqual(Enumerable.Range(0, LevelCount)) && stored == Json(kept) && after.Texts[OrderKey] != stored)
        {
            return $"a usable level order was replaced: {stored} became {after.Texts[OrderKey]}";
        }

        return RewardPaid(after, ended) ?? OnDisk(file, ended);
    }

    /// <summary>The file's values once the first run wrote its own, if the marker was missing; the order is checked apart.</summary>
    static StoreValues Expected(StoreValues file)
    {
        var expected = Without(file, OrderKey);
        if (!file.Ints.ContainsKey("GameVersion1") && !file.Texts.ContainsKey("GameVersion1"))
        {
            foreach (var (key, value) in FirstRun)
            {
                expected.Texts.Remove(key);
                expected.Ints[key] = value;
            }
        }

        // Values out of their range are brought back when the game starts.
        if (expected.Ints.TryGetValue("LevelsIndex", out var index) && (index < 1 || index > LevelCount)) expected.Ints["LevelsIndex"] = 1;
        if (expected.Ints.TryGetValue("Coins", out var coins) && coins < 0) expected.Ints["Coins"] = 0;
        return expected;
    }

    /// <summary>What a game over adds to <paramref name="before"/>: its 10 coins on the balance the wallet read, saturating at the int limit.</summary>
    static string? RewardPaid(StoreValues before, StoreValues ended)
    {
        var expected = new StoreValues();
        foreach (var (k, v) in before.Ints) expected.Ints[k] = v;
        foreach (var (k, v) in before.Texts) expected.Texts[k] = v;
        var coins = expected.Ints.GetValueOrDefault("Coins");
        expected.Texts.Remove("Coins");
        expected.Ints["Coins"] = (int)Math.Min(int.MaxValue, (long)coins + 10);
        return expected.ToString() == ended.ToString() ? null : $"the game over did not pay 10 coins\n  before: {before}\n  after:  {ended}";
    }

    /// <summary>The marker is missing, and the first run would replace values other than its own.</summary>
    static bool WouldLoseProgress(StoreValues file) =>
        !file.Ints.ContainsKey("GameVersion1") && !file.Texts.ContainsKey("GameVersion1")
        && (file.Texts.Count > 0 || file.Ints.Any(p => !FirstRun.Contains((p.Key, p.Value))));

    static string? FirstRunValues(StoreValues after)
    {
        var fresh = new StoreValues();
        foreach (var (key, value) in FirstRun) fresh.Ints[key] = value;
        var rest = Without(after, OrderKey);
        return rest.ToString() == fresh.ToString() ? null : $"the game did not start fresh: {after}";
    }

    /// <summary>The file the game left reads back whole, with what the game last held.</summary>
    static string? OnDisk(string file, StoreValues after)
    {
        var onDisk = StoreFormat.Read(File.ReadAllBytes(file));
        if (onDisk == null) return "the file the game wrote cannot be read";
        return onDisk.ToString() == after.ToString() ? null : $"the file on disk differs from the store\n  disk:  {onDisk}\n  store: {after}";
    }

    static int[]? Order(StoreValues values)
    {
        if (!values.Texts.TryGetValue(OrderKey, out var text)) return null;
        try
        {
            using var document = JsonDocument.Parse(text);
            return document.RootElement.GetProperty("order").EnumerateArray().Select(e => e.GetInt32()).ToArray();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException)
        {
            return null;
        }
    }

    static string Json(int[] order) => $"{{\"order\":[{string.Join(",", order)}]}}";

    static StoreValues Without(StoreValues values, string key)
    {
        var copy = new StoreValues();
        foreach (var (k, v) in values.Ints) if (k != key) copy.Ints[k] = v;
        foreach (var (k, v) in values.Texts) if (k != key) copy.Texts[k] = v;
        return copy;
    }

    static string Lines(IEnumerable<LogEntry> entries) => string.Join(" | ", entries.Select(e => e.Message));
}
