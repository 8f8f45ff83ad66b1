using Spearfall.Game.Sessions.Recordings;
using Spearfall.Platform.Diagnostics;
using Spearfall.Platform.Storage;

namespace Spearfall.Game.Sessions.Replays;

/// <summary>
/// Where a replay keeps what it writes: the folder given, which must hold no save yet, or a temporary
/// folder removed afterwards. Never the player's own save.
/// </summary>
internal sealed class ReplayDataFolder : IDisposable
{
    readonly bool temporary;

    ReplayDataFolder(string path, bool temporary)
    {
        Path = path;
        this.temporary = temporary;
    }

    public string Path { get; }

    /// <exception cref="ArgumentException">The folder given already holds a save.</exception>
    public static ReplayDataFolder Open(string? given, RecordingHeader header)
    {
        var folder = given == null
            ? new ReplayDataFolder(Directory.CreateTempSubdirectory("spearfall-replay-").FullName, temporary: true)
            : new ReplayDataFolder(System.IO.Path.GetFullPath(given), temporary: false);
        if (!folder.temporary && File.Exists(System.IO.Path.Combine(folder.Path, "preferences.json")))
            throw new ArgumentException($"--data-dir {given} already holds a save; a replay starts from the recording's own and would replace it. Give a new folder, or none for a temporary one.");
        Directory.CreateDirectory(folder.Path);
        WriteStore(System.IO.Path.Combine(folder.Path, "preferences.json"), header);
        return folder;
    }

    static void WriteStore(string path, RecordingHeader header)
    {
        using var log = new Log(null, toConsole: false);
        var store = new PreferenceStore(path, log);
        foreach (var (key, value) in header.StoredInts) store.SetInt(key, value);
        foreach (var (key, value) in header.StoredTexts) store.SetString(key, value);
        store.Save();
    }

    public void Dispose()
    {
        if (!temporary) return;
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary folder left behind is the system's to clear.
        }
    }
}
