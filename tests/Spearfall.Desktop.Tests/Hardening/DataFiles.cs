using System.Text.Json;
using Spearfall.Platform.Diagnostics;
using Spearfall.Platform.Storage;

namespace Spearfall.Desktop.Tests.Hardening;

/// <summary>The files the program leaves in its data folder, read the way the program reads them.</summary>
internal static class DataFiles
{
    public const string Preferences = "preferences.json";
    public const string Events = "events.jsonl";

    public static int LevelCount => Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "levels"), "*.json").Length;

    /// <summary>Writes a preference file through the store itself.</summary>
    public static void WriteStore(string folder, IEnumerable<(string Key, int Value)> ints)
    {
        Directory.CreateDirectory(folder);
        using var log = new Log(null, toConsole: false);
        var store = new PreferenceStore(Path.Combine(folder, Preferences), log);
        foreach (var (key, value) in ints) store.SetInt(key, value);
        store.Save();
    }

    /// <summary>
    /// The store in <paramref name="folder"/> as the program would load it, read from a copy so that nothing
    /// is moved aside here; null, with the reason, when the store would not load whole.
    /// </summary>
    public static PreferenceStore? LoadStore(string folder, out string? problem)
    {
        problem = null;
        var copyFolder = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copyFolder);
        try
        {
            var copy = Path.Combine(copyFolder, Preferences);
            File.Copy(Path.Combine(folder, Preferences), copy);
            using var log = new Log(null, toConsole: false);
            var store = new PreferenceStore(copy, log);
            if (log.Recent.Count == 0) return store;
            problem = string.Join(" | ", log.Recent.Select(e => e.Message));
            return null;
        }
        finally
        {
            Directory.Delete(copyFolder, recursive: true);
        }
    }

    /// <summary>The whole lines of the event log, each read as JSON; the text after the last newline is left out.</summary>
    public static List<JsonElement> EventLines(string folder, out string? problem, out int tornBytes)
    {
        problem = null;
        var path = Path.Combine(folder, Events);
        var bytes = File.Exists(path) ? File.ReadAllBytes(path) : [];
        var end = Array.LastIndexOf(bytes, (byte)'\n') + 1;
        tornBytes = bytes.Length - end;
        var lines = new List<JsonElement>();
        var start = 0;
        for (var number = 1; start < end; number++)
        {
            var newline = Array.IndexOf(bytes, (byte)'\n', start);
            var line = bytes.AsMemory(start, newline - start);
            try
            {
                using var document = JsonDocument.Parse(line);
                lines.Add(document.RootElement.Clone());
            }
            catch (JsonException e)
            {
                problem ??= $"line {number} of {Events} is not JSON ({e.Message}): {System.Text.Encoding.UTF8.GetString(line.Span)}";
            }
            start = newline + 1;
        }
        return lines;
    }
}
