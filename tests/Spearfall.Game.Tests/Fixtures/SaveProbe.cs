using Spearfall.Game.Tests.Hardening;
using Spearfall.Platform;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Services;

namespace Spearfall.Game.Tests.Fixtures;

/// <summary>
/// Looks at the data folder where a kill could strike: after everything of a frame has happened, before
/// the frame's own save. Whenever a result event has joined the event log, the save on disk must already
/// hold the coins and the level the game holds. Set it as the engine's renderer.
/// </summary>
internal sealed class SaveProbe(Engine engine) : IRenderBackend
{
    static readonly string[] Covered = ["Coins", "Level"];

    readonly string eventLog = Path.Combine(engine.DataFolder, ServicesSdk.EventLogName);

    /// <summary>Result events (complete or fail) seen in the log so far.</summary>
    public int Results { get; private set; }

    /// <summary>Each moment a logged result was not in the save yet.</summary>
    public List<string> Faults { get; } = [];

    public void Draw(RenderView view)
    {
        var results = File.Exists(eventLog)
            ? File.ReadAllLines(eventLog).Count(l => l.Contains("\"status\":\"complete\"") || l.Contains("\"status\":\"fail\""))
            : 0;
        if (results == Results) return;
        Results = results;
        var store = engine.Preferences;
        var onDisk = File.Exists(store.FilePath) ? StoreFormat.Read(File.ReadAllBytes(store.FilePath)) : null;
        if (onDisk == null)
        {
            Faults.Add($"result {results} is logged, and the save on disk does not read");
            return;
        }
        foreach (var key in Covered)
        {
            int? held = store.IsInt(key) ? store.GetInt(key) : null;
            int? saved = onDisk.Ints.TryGetValue(key, out var value) ? value : null;
            if (saved != held) Faults.Add($"result {results} is logged, and the save on disk has {key} = {Text(saved)} while the game holds {Text(held)}");
        }
    }

    static string Text(int? value) => value?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "nothing";
}
