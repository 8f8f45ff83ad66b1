using System.Text.Json;
using Spearfall.Platform.Diagnostics;
using Spearfall.Platform.Storage;

namespace Spearfall.Game.Settings;

/// <summary>
/// The settings file, <c>settings.json</c> in the data folder, apart from the preference store. It is
/// written whole through a temporary file. A file that cannot be used at all is kept aside as
/// <c>settings.unreadable-N.json</c> and the defaults take its place; a bad value in a good file is
/// repaired and the rest kept.
/// </summary>
internal sealed class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>Far more than the settings take: a longer file is no settings file.</summary>
    const long MaxFileLength = 1 << 20;

    readonly Log log;
    bool saveFailing;

    // A file that could be neither read nor moved aside may still be the player's: it is never written over.
    bool frozen;

    public SettingsFile(string dataFolder, Log log)
    {
        FilePath = Path.Combine(dataFolder, FileName);
        this.log = log;
    }

    public string FilePath { get; }

    /// <summary>Reads the settings, writing the file back when it was missing, incomplete or repaired.</summary>
    public GameSettings Load()
    {
        var (settings, complete) = Read();
        if (!complete) Save(settings);
        return settings;
    }

    (GameSettings Settings, bool Complete) Read()
    {
        if (!File.Exists(FilePath)) return (GameSettings.Defaults, false);
        string problem;
        try
        {
            // A FIFO or a device in the file's place is refused rather than waited on, and kept aside as unreadable.
            using var document = JsonDocument.Parse(SafeFile.ReadAll(FilePath, MaxFileLength));
            var reading = SettingsJson.Read(document.RootElement);
            if (reading.Settings is { } settings)
            {
                foreach (var repair in reading.Repairs) log.Warning($"Settings in {FilePath}: {repair}.");
                return (settings, reading.Complete);
            }
            problem = reading.Problem!;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        KeepAside(problem);
        return (GameSettings.Defaults, false);
    }

    void KeepAside(string problem)
    {
        try
        {
            var aside = AtomicFile.KeepAside(FilePath);
            log.Error($"Settings in {FilePath} could not be read ({problem}); the file was kept as {aside} and the default settings are used.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            frozen = true;
            log.Error($"Settings in {FilePath} could not be read ({problem}) nor moved aside ({e.Message}); the default settings are used and none will be saved this session.");
        }
    }

    /// <summary>Writes the settings now. A failure is logged once while it lasts; the next save tries again.</summary>
    public void Save(GameSettings settings)
    {
        if (frozen) return;
        try
        {
            AtomicFile.Write(FilePath, stream =>
            {
                using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                SettingsJson.Write(settings, writer);
            });
            if (saveFailing) log.Info($"Settings saved again to {FilePath}.");
            saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!saveFailing) log.Error($"Settings could not be saved to {FilePath} ({e.Message}); they apply for this session only.");
            saveFailing = true;
        }
    }
}
