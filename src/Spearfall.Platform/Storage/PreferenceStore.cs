using System.Text.Json;
using Spearfall.Platform.Diagnostics;

namespace Spearfall.Platform.Storage;

/// <summary>
/// The player's saved values: 32-bit integers and texts by key, kept in one JSON file. Changes reach
/// the disk at the end of the frame in which they happened, by writing a temporary file and renaming
/// it over the old one, so the file on disk is always either the old or the new whole.
/// </summary>
public sealed class PreferenceStore
{
    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    readonly Log log;
    readonly IReadOnlyDictionary<string, int>? defaults;

    // Keys of texts dropped while loading, so that a key twice is caught even when one of them was bad.
    readonly HashSet<string> dropped = new(StringComparer.Ordinal);
    bool saveFailing;
    bool frozen;

    // After failed saves, SaveIfChanged skips this many calls (about frames) before trying again, doubling
    // up to MaxRetryGap: a folder that cannot be written costs a failed write now and then, not every frame.
    const int MaxRetryGap = 1023;
    int retryGap;
    int callsUntilRetry;

    /// <summary>Far more than any store of this game holds: a longer file is no store, and is kept aside unread.</summary>
    public const long MaxFileLength = 16 << 20;

    /// <param name="defaults">What each whole number reads as when absent; a stored value of the wrong kind takes it. Keys not here take 0.</param>
    public PreferenceStore(string filePath, Log log, IReadOnlyDictionary<string, int>? defaults = null)
    {
        FilePath = Path.GetFullPath(filePath);
        this.log = log;
        this.defaults = defaults;
        Load();
    }

    public string FilePath { get; }

    /// <summary>True when a change has not reached the disk yet.</summary>
    public bool HasUnsavedChanges { get; private set; }

    public bool HasKey(string key) => ints.ContainsKey(key) || texts.ContainsKey(key);

    /// <summary>The key holds an integer (not a text).</summary>
    public bool IsInt(string key) => ints.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => texts.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>Stores an integer; a text under the same key is replaced.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ints.TryGetValue(key, out var old) && old == value) return;
        texts.Remove(key);
        ints[key] = value;
        HasUnsavedChanges = true;
    }

    /// <summary>Stores a text; an integer under the same key is replaced.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (texts.TryGetValue(key, out var old) && old == value) return;
        ints.Remove(key);
        texts[key] = value;
        HasUnsavedChanges = true;
    }

    public void DeleteKey(string key)
    {
        if (ints.Remove(key) | texts.Remove(key)) HasUnsavedChanges = true;
    }

    public IEnumerable<string> Keys => ints.Keys.Concat(texts.Keys);

    /// <summary>
    /// Writes the store if it changed. A failed write is logged once and tried again: at the next call
    /// after the first failure, then at longer and longer gaps while it keeps failing.
    /// </summary>
    public void SaveIfChanged()
    {
        if (!HasUnsavedChanges) return;
        if (callsUntilRetry > 0)
        {
            callsUntilRetry--;
            return;
        }
        Save();
    }

    /// <summary>Writes the store now, whether or not earlier writes failed.</summary>
    public void Save()
    {
        if (frozen) return;
        try
        {
            AtomicFile.Write(FilePath, stream =>
            {
                using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                WriteDocument(writer);
            });
            HasUnsavedChanges = false;
            if (saveFailing) log.Info($"Preferences saved again to {FilePath}.");
            saveFailing = false;
            retryGap = 0;
            callsUntilRetry = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!saveFailing)
                log.Error($"Preferences could not be saved to {FilePath} ({e.Message}); the game goes on without saving and will try again now and then.");
            saveFailing = true;
            callsUntilRetry = retryGap;
            retryGap = Math.Min(retryGap * 2 + 1, MaxRetryGap);
        }
    }

    void WriteDocument(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber("version", 1);
        writer.WriteStartObject("ints");
        foreach (var (key, value) in ints.OrderBy(p => p.Key, StringComparer.Ordinal)) writer.WriteNumber(key, value);
        writer.WriteEndObject();
        writer.WriteStartObject("texts");
        foreach (var (key, value) in texts.OrderBy(p => p.Key, StringComparer.Ordinal)) writer.WriteString(key, value);
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    void Load()
    {
        if (!File.Exists(FilePath)) return;
        var repairs = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(WithoutByteOrderMark(SafeFile.ReadAll(FilePath, MaxFileLength)));
            ReadDocument(doc.RootElement, repairs);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            ints.Clear();
            texts.Clear();
            KeepAside(e);
            return;
        }
        if (repairs.Count > 0) KeepAsideRepaired(repairs);
    }

    // Editors on some systems begin a UTF-8 file with one; JSON has no use for it.
    static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsMemory(3) : bytes;

    /// <summary>
    /// Reads the file only if its shape is wholly one this store could have written: a damaged part that
    /// was skipped would be gone at the next save, so anything else (a section of another name, a key twice,
    /// another version) makes the whole file unreadable and it is kept aside. A bad value in a good shape is
    /// mended on its own (see <see cref="StoredValueRepair"/>) and the rest kept.
    /// </summary>
    void ReadDocument(JsonElement root, List<string> repairs)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
        var sections = new HashSet<string>(StringComparer.Ordinal);
        foreach (var section in root.EnumerateObject())
        {
            if (!sections.Add(section.Name)) throw new JsonException($"'{section.Name}' appears twice");
            switch (section.Name)
            {
                case "version":
                    if (section.Value.ValueKind != JsonValueKind.Number || !section.Value.TryGetInt32(out var version) || version != 1)
                        throw new JsonException($"the version is {section.Value.GetRawText()}, not 1");
                    break;
                case "ints":
                    foreach (var p in section.Value.EnumerateObject())
                    {
                        var value = StoredValueRepair.Int(p.Name, p.Value, DefaultOf(p.Name), out var repair);
                        Add(ints, p.Name, value);
                        if (repair != null) repairs.Add(repair);
                    }
                    break;
                case "texts":
                    foreach (var p in section.Value.EnumerateObject())
                    {
                        var value = StoredValueRepair.Text(p.Name, p.Value, out var repair);
                        if (value != null) Add(texts, p.Name, value);
                        else Drop(p.Name);
                        if (repair != null) repairs.Add(repair);
                    }
                    break;
                default:
                    throw new JsonException($"'{section.Name}' is not a section of the file");
            }
        }
    }

    int DefaultOf(string key) => defaults != null && defaults.TryGetValue(key, out var value) ? value : 0;

    /// <summary>The file is kept as it was before the mended values are saved over it, and each mend is told.</summary>
    void KeepAsideRepaired(List<string> repairs)
    {
        foreach (var repair in repairs) log.Warning($"Preferences in {FilePath}: {repair}.");
        if (KeepFileAside("values in it were mended, and the mended ones are saved in its place") != null) HasUnsavedChanges = true;
    }

    /// <summary>
    /// Moves the file as it is on disk aside (as <c>preferences.unreadable-N.json</c>) before what the game
    /// is about to store replaces it, and says so with <paramref name="why"/>. Returns where it went, or null
    /// when there was no file. A file that cannot be moved is never written over: nothing is saved this session.
    /// </summary>
    public string? KeepFileAside(string why)
    {
        if (!File.Exists(FilePath)) return null;
        try
        {
            var aside = AtomicFile.KeepAside(FilePath);
            log.Warning($"Preferences in {FilePath} were kept as {aside}: {why}.");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            frozen = true;
            log.Error($"Preferences in {FilePath} could not be kept aside ({e.Message}) before {why}; nothing will be saved this session.");
            return null;
        }
    }

    void Add<T>(Dictionary<string, T> values, string key, T value)
    {
        CheckUnique(key);
        values[key] = value;
    }

    void Drop(string key)
    {
        CheckUnique(key);
        dropped.Add(key);
    }

    void CheckUnique(string key)
    {
        if (ints.ContainsKey(key) || texts.ContainsKey(key) || dropped.Contains(key)) throw new JsonException($"the key '{key}' appears twice");
    }

    void KeepAside(Exception reason)
    {
        try
        {
            var aside = AtomicFile.KeepAside(FilePath);
            log.Error($"Preferences in {FilePath} could not be read ({reason.Message}); the file was kept as {aside} and the game starts with empty preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Never write over a file we could neither read nor move: it may still hold the player's progress.
            frozen = true;
            log.Error($"Preferences in {FilePath} could not be read ({reason.Message}) nor moved aside ({e.Message}); nothing will be saved this session.");
        }
    }
}
