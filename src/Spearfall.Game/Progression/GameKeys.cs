/*
 * Reads and writes the player's progress in the engine's preference store, one typed getter and
 * setter for each value. On creation the component publishes itself as the instance, then
 * Initialization seeds a store that has no version marker. After that each getter falls back to
 * its own default when its key is absent, and those defaults have to agree with
 * SavedValueDefaults. The level order is the one value kept as text: WriteOrder and ReadOrder
 * convert it, and LevelManager checks that the result fits its list.
 */
using System.Collections.Frozen;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Spearfall.Platform;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Storage;

namespace Spearfall.Game.Progression;

/// <summary>Typed access to every saved value; it caches nothing, each call reads or writes the store.</summary>
internal sealed class GameKeys : Component
{
    /// <summary>The GameKeys of the engine running on this thread.</summary>
    public static GameKeys? instance => EngineSlot<GameKeys>.Value;

    PreferenceStore Store => Engine.Preferences;

    protected override void OnCreate()
    {
        EngineSlot<GameKeys>.Set(Engine, this);
        Initialization();
    }

    /// <summary>Writes the first-run values unless the version-1 marker says they were written before.</summary>
    public void Initialization()
    {
        // Only the marker's presence counts, not its value, so a marker stored as 0 also ends the
        // method here.
        if (GameVersionHasKey(1)) return;
        // A save that lost only its marker still holds a player's progress: the file is kept before it is reset.
        if (Store.Keys.Any(HoldsMoreThanAFirstRun)) Store.KeepFileAside("it lacked the data-version marker, so the first-run values replace its progress");
        SetGameVerionKey(1, 1);
        // These five values must stay equal to FirstRunValues, or an untouched first-run save that
        // lost its marker would be taken for progress. Weapon, health, skin and level-order
        // entries are not written here.
        SetCoins(0);
        SetGems(0);
        SetKeys(3);
        SetLevelNumber(1);
        SetLevelNumberIndex(1);
    }

    // What the first run writes besides the marker: a save that holds only these has nothing to lose.
    static readonly FrozenDictionary<string, int> FirstRunValues = new Dictionary<string, int>
    {
        [GameConstraints.Coins] = 0,
        [GameConstraints.Gems] = 0,
        [GameConstraints.Keys] = 3,
        [GameConstraints.Level] = 1,
        [GameConstraints.LevelsIndex] = 1,
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>
    /// True for a key that is not a whole number, is not in FirstRunValues, or differs from its
    /// value there. Coins at 0 gives false, Coins at 40 gives true, and WeaponsCount gives true at
    /// any value. One such key is enough for the file to be kept, while an empty store has none.
    /// </summary>
    bool HoldsMoreThanAFirstRun(string key) =>
        !(Store.IsInt(key) && FirstRunValues.TryGetValue(key, out var value) && Store.GetInt(key) == value);

    /// <summary>
    /// The invariant culture keeps the key the same on every device: GameVersion with 1 gives
    /// "GameVersion1".
    /// </summary>
    static string Composite(string key, int a) => key + a.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// Appends the second number straight after the first, so Skin with type 1 and number 2 gives
    /// "Skin12".
    /// </summary>
    static string Composite(string key, int a, int b) => Composite(key, a) + b.ToString(CultureInfo.InvariantCulture);

    public bool GameVersionHasKey(int veriosnnumber) => Store.HasKey(Composite(GameConstraints.GameVersion, veriosnnumber));
    public void SetGameVerionKey(int veriosnnumber, int value) => Store.SetInt(Composite(GameConstraints.GameVersion, veriosnnumber), value);
    public int GetGameVersionKey(int veriosnnumber) => Store.GetInt(Composite(GameConstraints.GameVersion, veriosnnumber), 0);

    public bool SkinHasKey(int skintype, int skinnumber) => Store.HasKey(Composite(GameConstraints.Skin, skintype, skinnumber));
    public void SetSkin(int skintype, int skinnumber, int value) => Store.SetInt(Composite(GameConstraints.Skin, skintype, skinnumber), value);
    public int GetSkin(int skintype, int skinnumber) => Store.GetInt(Composite(GameConstraints.Skin, skintype, skinnumber), 0);

    public void SetRewardedVideoCountCharacter(int skintype, int skinnumber, int value) =>
        Store.SetInt(Composite(GameConstraints.RewardedVideoCountCharacter, skintype, skinnumber), value);
    public int GetRewardedVideoCountCharacter(int skintype, int skinnumber) =>
        Store.GetInt(Composite(GameConstraints.RewardedVideoCountCharacter, skintype, skinnumber), 0);

    public void SetCoins(int value) => Store.SetInt(GameConstraints.Coins, value);
    public int GetCoins() => Store.GetInt(GameConstraints.Coins, 0);
    public void SetGems(int value) => Store.SetInt(GameConstraints.Gems, value);
    public int GetGems() => Store.GetInt(GameConstraints.Gems, 0);
    public void SetKeys(int value) => Store.SetInt(GameConstraints.Keys, value);
    /// <summary>
    /// Reads 0 when absent, although the first run stores 3: the 3 is a starting gift written once,
    /// not a default.
    /// </summary>
    public int GetKeys() => Store.GetInt(GameConstraints.Keys, 0);
    public void SetLevelNumber(int value) => Store.SetInt(GameConstraints.Level, value);
    /// <summary>
    /// This number feeds the level label and the tutorial choice; the index below picks the level
    /// from the shuffled list.
    /// </summary>
    public int GetLevelNumber() => Store.GetInt(GameConstraints.Level, 1);
    /// <summary>
    /// Stores any value unchecked. LevelManager's RepairedLevelIndex is what resets an index
    /// outside 1..count to 1.
    /// </summary>
    public void SetLevelNumberIndex(int value) => Store.SetInt(GameConstraints.LevelsIndex, value);
    public int GetLevelNumberIndex() => Store.GetInt(GameConstraints.LevelsIndex, 1);

    /// <summary>
    /// Tells presence only: an order that is stored but unreadable still gives true, and
    /// ReadUsableOrder in LevelManager deals with it.
    /// </summary>
    public bool LevelRandomizationOrderHasKey() => Store.HasKey(GameConstraints.LevelsRandomizationOrder);

    public void SetLevelRandomizationOrder(LevelRandomization LR) =>
        Store.SetString(GameConstraints.LevelsRandomizationOrder, WriteOrder(LR));

    /// <summary>A new record parsed from the stored text; text that is not the stored form throws <see cref="FormatException"/>.</summary>
    public LevelRandomization GetLevelRandomizationOrder() =>
        ReadOrder(Store.GetString(GameConstraints.LevelsRandomizationOrder, ""));

    public void SetWeaponsCount(int value) => Store.SetInt(GameConstraints.WeaponsCount, value);
    /// <summary>
    /// The first run writes no weapon or health entries, so a new player's starting values are the
    /// fallbacks in these getters. Changing one changes it for everyone who has not stored that
    /// value yet, and SavedValueDefaults needs the same change.
    /// </summary>
    public int GetWeaponsCount() => Store.GetInt(GameConstraints.WeaponsCount, 1);
    public void SetWeaponsUpgradeCount(int value) => Store.SetInt(GameConstraints.WeaponsUpgradeCount, value);
    public int GetWeaponsUpgradeCount() => Store.GetInt(GameConstraints.WeaponsUpgradeCount, 0);
    public void SetWeaponsPrice(int value) => Store.SetInt(GameConstraints.WeaponsPrice, value);
    public int GetWeaponsPrice() => Store.GetInt(GameConstraints.WeaponsPrice, 15);
    public void SetWeaponsRangeCount(int value) => Store.SetInt(GameConstraints.WeaponsRangeCount, value);
    public int GetWeaponsRangeCount() => Store.GetInt(GameConstraints.WeaponsRangeCount, 75);
    public void SetWeaponsRangeUpgradeCount(int value) => Store.SetInt(GameConstraints.WeaponsRangeUpgradeCount, value);
    public int GetWeaponsRangeUpgradeCount() => Store.GetInt(GameConstraints.WeaponsRangeUpgradeCount, 0);
    public void SetWeaponsRangePrice(int value) => Store.SetInt(GameConstraints.WeaponsRangePrice, value);
    public int GetWeaponsRangePrice() => Store.GetInt(GameConstraints.WeaponsRangePrice, 15);
    public void SetPlayerHealthCount(int value) => Store.SetInt(GameConstraints.PlayerHealthCount, value);
    public int GetPlayerHealthCount() => Store.GetInt(GameConstraints.PlayerHealthCount, 2);
    public void SetPlayerHealthUpgradeCount(int value) => Store.SetInt(GameConstraints.PlayerHealthUpgradeCount, value);
    public int GetPlayerHealthUpgradeCount() => Store.GetInt(GameConstraints.PlayerHealthUpgradeCount, 0);
    public void SetPlayerHealthUpgradePrice(int value) => Store.SetInt(GameConstraints.PlayerHealthUpgradePrice, value);
    public int GetPlayerHealthUpgradePrice() => Store.GetInt(GameConstraints.PlayerHealthUpgradePrice, 15);

    /// <summary>The compact stored form, <c>{"order":[2,0,1]}</c>.</summary>
    internal static string WriteOrder(LevelRandomization record)
    {
        var text = new StringBuilder("{\"order\":");
        if (record.order == null)
        {
            // ReadOrder turns this null back into a record without an order, so a null order
            // survives the round trip.
            text.Append("null");
        }
        else
        {
            text.Append('[');
            for (var i = 0; i < record.order.Length; i++)
            {
                // The comma goes before each entry but the first, so an empty order gives [] and
                // one entry gives no comma.
                if (i > 0) text.Append(',');
                text.Append(record.order[i].ToString(CultureInfo.InvariantCulture));
            }
            text.Append(']');
        }
        return text.Append('}').ToString();
    }

    /// <summary>
    /// Checks the form only, not the length, range or duplicates; ReadUsableOrder does that. Bad
    /// text has to surface as FormatException, the one type that caller catches.
    /// </summary>
    internal static LevelRandomization ReadOrder(string text)
    {
        try
        {
            // The document is disposed on return, which is fine because the numbers are copied
            // into an array of their own.
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            // TryGetProperty throws InvalidOperationException on anything but an object, so valid
            // JSON such as [2,0,1] is turned away first.
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"the stored level order is not an object: {text}");
            var record = new LevelRandomization();
            // A missing or null order is not an error here: the record comes back with a null
            // order, which callers must test for.
            if (!root.TryGetProperty("order", out var order) || order.ValueKind == JsonValueKind.Null) return record;
            if (order.ValueKind != JsonValueKind.Array) throw new FormatException($"the stored level order's 'order' is not an array: {text}");
            var values = new int[order.GetArrayLength()];
            var i = 0;
            foreach (var entry in order.EnumerateArray())
            {
                // The kind is tested first because TryGetInt32 throws on a non-number; on a number
                // such as 1.5 or 3000000000 it returns false.
                if (entry.ValueKind != JsonValueKind.Number || !entry.TryGetInt32(out values[i]))
                    throw new FormatException($"the stored level order holds a value that is not a whole number: {text}");
                i++;
            }
            // Assigned only once all entries have passed, so a half-read order is never returned.
            record.order = values;
            return record;
        }
        catch (JsonException e)
        {
            // Only parser errors arrive here; the FormatExceptions thrown above pass through
            // unchanged. The parser's error is kept as the inner exception.
            throw new FormatException($"the stored level order is not JSON: {text}", e);
        }
    }
}
