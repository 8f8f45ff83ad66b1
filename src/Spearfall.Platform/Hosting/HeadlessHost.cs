using Spearfall.Platform.Frame;
using Spearfall.Platform.Input;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Hosting;

/// <summary>
/// An engine for tests: no window, no sound, a manual clock, and a temporary data folder that is
/// deleted on dispose. Component errors propagate so a fault fails the test that caused it. From
/// construction to dispose its engine is the one running on the constructing thread, so the test that
/// owns the host may call the game between frames.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    readonly bool ownsFolder;
    readonly EngineScope entered;
    bool disposed;

    /// <param name="preferenceDefaults">What stored whole numbers read as when absent; see <see cref="EngineOptions.PreferenceDefaults"/>.</param>
    public HeadlessHost(int seed = 1, double frameLength = 1.0 / 60.0, string? dataFolder = null, IReadOnlyDictionary<string, int>? preferenceDefaults = null)
    {
        ownsFolder = dataFolder == null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));
        Engine = new Engine(new EngineOptions
        {
            DataFolder = DataFolder,
            Seed = seed,
            ContainComponentErrors = false,
            LogToConsole = false,
            PreferenceDefaults = preferenceDefaults,
        });
        Clock = new ManualClock(Engine, frameLength);
        Engine.Input.Source = Pointer;
        Engine.Input.Keys = Keys;
        Engine.Input.Pad = Pad;
        entered = Engine.Enter();
    }

    /// <summary>The keyboard the engine reads; tests press keys on it.</summary>
    public ScriptedKeys Keys { get; } = new();

    /// <summary>The gamepad the engine reads, plugged in from the start; tests press, tilt and unplug it.</summary>
    public ScriptedPad Pad { get; } = new();

    /// <summary>The pointer the engine reads; tests move and press it.</summary>
    public ScriptedPointer Pointer { get; } = new();

    public Engine Engine { get; }
    public ManualClock Clock { get; }
    public string DataFolder { get; }
    public Scene Scene => Engine.Scene;

    public void StepFrames(int frames) => Clock.StepFrames(frames);
    public void Advance(double seconds) => Clock.Advance(seconds);

    /// <summary>Registers a scene built by <paramref name="build"/>, loads it, and runs the frame that applies it.</summary>
    public Scene LoadScene(string name, Action<Scene> build)
    {
        Engine.Scenes.Register(name, build);
        Engine.Scenes.Load(name);
        StepFrames(1);
        return Engine.Scene;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        entered.Dispose();
        Engine.Dispose();
        if (!ownsFolder) return;
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
