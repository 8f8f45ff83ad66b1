/*
 * Draws the line between a file PreferenceStore reads and one it refuses as a whole. Refused files
 * must leave the store empty, be kept unchanged under another name and be logged as an error.
 * Accepted files may lack sections, and must cause neither a message nor a second file.
 */
using Spearfall.Platform.Diagnostics;
using Spearfall.Platform.Storage;

namespace Spearfall.Platform.Tests.Hardening;

/// <summary>Preference files that are valid JSON but not wholly a store: reading the rest would lose the part skipped.</summary>
public sealed class PartlyReadableStoreTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));
    readonly Log log = new(null, toConsole: false);

    public PartlyReadableStoreTests() => Directory.CreateDirectory(folder);

    string FilePath => Path.Combine(folder, "preferences.json");

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// After the misspelt section come an unknown extra section, a version other than 1, a version
    /// given as text, a key twice in one section, a key in both sections, a section given twice,
    /// and a key that is half a surrogate pair.
    /// </summary>
    public static TheoryData<string> NotWhollyAStore => new()
    {
        // A bit flipped in a section's name: "ints" became "hnts".
        """{"version":1,"hnts":{"Coins":1234,"Level":17},"texts":{}}""",
        """{"version":1,"ints":{"Coins":1234},"texts":{},"extra":0}""",
        """{"version":2,"ints":{"Coins":1234},"texts":{}}""",
        """{"version":"1","ints":{"Coins":1234},"texts":{}}""",
        """{"version":1,"ints":{"Coins":1234,"Coins":0},"texts":{}}""",
        """{"version":1,"ints":{"Coins":1234},"texts":{"Coins":"0"}}""",
        """{"version":1,"ints":{"Coins":1234},"ints":{},"texts":{}}""",
        """{"version":1,"ints":{"Coins":1234},"texts":{"\ud800":"x"}}""",
    };

    [Theory]
    [MemberData(nameof(NotWhollyAStore))]
    public void AFileThatIsNotWhollyAStore_IsKeptAsideWhole_RatherThanReadInPart(string content)
    {
        File.WriteAllText(FilePath, content);

        var store = new PreferenceStore(FilePath, log);

        // Coins can be read in several of these rows, yet it must not appear: a partial store,
        // once saved, would overwrite the rest.
        Assert.Empty(store.Keys);
        Assert.Equal(content, File.ReadAllText(Path.Combine(folder, "preferences.unreadable-1.json")));
        Assert.Single(log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains("could not be read"));
    }

    /// <summary>
    /// The second number is the count of keys. Even the version may be absent, and an empty object
    /// is a valid store with no keys.
    /// </summary>
    [Theory]
    [InlineData("""{"version":1,"ints":{"Coins":1234},"texts":{"Note":"hi"}}""", 2)]
    [InlineData("""{"ints":{"Coins":1234}}""", 1)]
    [InlineData("""{}""", 0)]
    public void AFileThatIsWhollyAStore_IsRead_EvenWithoutSomeSections(string content, int keys)
    {
        File.WriteAllText(FilePath, content);

        var store = new PreferenceStore(FilePath, log);

        Assert.Equal(keys, store.Keys.Count());
        if (keys > 0) Assert.Equal(1234, store.GetInt("Coins"));
        Assert.Empty(log.Recent);
        // Only the preference file itself is there, so nothing was set aside.
        Assert.Single(Directory.GetFiles(folder));
    }
}
