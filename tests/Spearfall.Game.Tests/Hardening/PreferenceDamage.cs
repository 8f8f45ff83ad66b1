using System.Text;
using System.Text.Json.Nodes;

namespace Spearfall.Game.Tests.Hardening;

/// <summary>
/// Damaged preference files made from a few valid stores: besides the file-level damage of
/// <see cref="FileMutator"/>, values the game reads that are of the wrong kind or far out of range, and
/// stored level orders that are no permutation. A null file stands for a directory in the file's place.
/// </summary>
internal static class PreferenceDamage
{
    const string OrderKey = "LevelsRandomizationOrder";

    static readonly string[] GameInts =
    [
        "GameVersion1", "Coins", "Gems", "Keys", "Level", "LevelsIndex", "WeaponsCount", "WeaponsUpgradeCount", "WeaponsPrice",
        "WeaponsRangeCount", "WeaponsRangeUpgradeCount", "WeaponsRangePrice", "PlayerHealthCount", "PlayerHealthUpgradeCount",
        "PlayerHealthUpgradePrice",
    ];

    static readonly int[] Extremes = [int.MinValue, int.MinValue + 1, -1000, -1, 0, 1, 2, 3, 4, 99, 1_000_000, int.MaxValue - 1, int.MaxValue];

    static readonly string[] BadOrders =
    [
        "", " ", "null", "3", "[0,1,2]", "{}", "{\"order\":null}", "{\"order\":\"0,1,2\"}", "{\"order\":{}}", "{\"Order\":[0,1,2]}",
        "{\"order\":[0,1,2]} and more", "{\"order\":[2,0", "{\"order\":[0,1,2],\"order\":[0,0,0]}", "{\"order\":[\"0\",\"1\",\"2\"]}",
        "{\"order\":[0.5,1,2]}", "{\"order\":[1e10,0,1]}", "{\"order\":[null,0,1]}", "{\"order\":[[0],1,2]}", "{\"order\":[true,0,1]}",
        "{\"order\":[\"\\ud800\",1,2]}", "{\"order\":[0,1,2147483647]}", "{\"order\":[0,1,-2147483648]}", "{\"order\":[2,0,1]}",
        "{\"order\":[1,2,0]}", "{\"order\":[0,1,2]}",
    ];

    /// <summary>The valid stores the damage starts from: a new player's, a long-played one, one with extra keys.</summary>
    public static readonly byte[][] ValidStores =
    [
        StoreFormat.Write(s =>
        {
            foreach (var (k, v) in new[] { ("GameVersion1", 1), ("Coins", 25), ("Gems", 0), ("Keys", 3), ("Level", 2), ("LevelsIndex", 2) }) s.SetInt(k, v);
            s.SetString(OrderKey, "{\"order\":[0,1,2]}");
        }),
        StoreFormat.Write(s =>
        {
            foreach (var (k, v) in new[]
            {
                ("GameVersion1", 1), ("Coins", 1234), ("Gems", 7), ("Keys", 3), ("Level", 17), ("LevelsIndex", 2), ("WeaponsCount", 3),
                ("WeaponsUpgradeCount", 2), ("WeaponsPrice", 45), ("WeaponsRangeCount", 77), ("WeaponsRangeUpgradeCount", 2),
                ("WeaponsRangePrice", 45), ("PlayerHealthCount", 4), ("PlayerHealthUpgradeCount", 2), ("PlayerHealthUpgradePrice", 45),
            }) { s.SetInt(k, v); } s.SetString(OrderKey, "{\"order\":[2,0,1]}");
        }),
        StoreFormat.Write(s =>
        {
            foreach (var (k, v) in new[] { ("GameVersion1", 1), ("Coins", 60), ("Level", 4), ("LevelsIndex", 1), ("Skin03", 1), ("RewardedVideoCountCharacter12", 5) })
                s.SetInt(k, v);
            s.SetString(OrderKey, "{\"order\":[1,2,0]}");
            s.SetString("Note", "naïve ✓ \"quoted\"\n");
        }),
    ];

    /// <summary>One damaged file, drawn from <paramref name="seed"/>, and what was done to it.</summary>
    public static (byte[]? Bytes, string What) Draw(int seed)
    {
        var random = new Random(seed);
        var source = ValidStores[seed % ValidStores.Length];
        var roll = random.Next(100);
        if (roll < 3) return (null, "a directory in place of the file");
        if (roll < 30) return BadOrder(source, random);
        if (roll < 45) return BadValue(source, random);
        return new FileMutator(seed).Mutate(source);
    }

    static (byte[], string) BadOrder(byte[] source, Random random)
    {
        var root = JsonNode.Parse(source)!;
        var roll = random.Next(10);
        if (roll == 0)
        {
            root["texts"]!.AsObject().Remove(OrderKey);
            var number = Extremes[random.Next(Extremes.Length)];
            root["ints"]![OrderKey] = number;
            return (Bytes(root), $"the level order stored as the whole number {number}");
        }
        string order;
        if (roll < 5)
        {
            order = BadOrders[random.Next(BadOrders.Length)];
        }
        else
        {
            var length = random.Next(7);
            var entries = Enumerable.Range(0, length).Select(_ => random.Next(-2, 5));
            order = $"{{\"order\":[{string.Join(",", entries)}]}}";
        }
        root["texts"]![OrderKey] = "@@order@@";
        var text = root.ToJsonString().Replace("\"@@order@@\"", JsonString(order));
        return (Encoding.UTF8.GetBytes(text), $"the level order {order}");
    }

    static (byte[], string) BadValue(byte[] source, Random random)
    {
        var root = JsonNode.Parse(source)!;
        var key = GameInts[random.Next(GameInts.Length)];
        if (random.Next(5) == 0)
        {
            root["ints"]!.AsObject().Remove(key);
            root["texts"]![key] = "5";
            return (Bytes(root), $"{key} stored as the text \"5\"");
        }
        var value = Extremes[random.Next(Extremes.Length)];
        root["ints"]![key] = value;
        return (Bytes(root), $"{key} = {value}");
    }

    static byte[] Bytes(JsonNode root) => Encoding.UTF8.GetBytes(root.ToJsonString());

    /// <summary>The text as a JSON string; its own escapes (such as \ud800) reach the order's reader as written.</summary>
    static string JsonString(string text) => "\"" + text.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";
}
