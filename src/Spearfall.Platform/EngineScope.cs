namespace Spearfall.Platform;

/// <summary>
/// Makes an engine the one running on this thread until disposed, then gives the thread back what it
/// saw before. Scopes end innermost first; a scope that ends out of order leaves the thread's engine alone.
/// </summary>
public readonly struct EngineScope : IDisposable
{
    readonly Engine? engine;
    readonly Engine? previous;

    internal EngineScope(Engine engine)
    {
        this.engine = engine;
        previous = AmbientEngine.Current;
        AmbientEngine.Current = engine;
    }

    public void Dispose()
    {
        if (engine != null && ReferenceEquals(AmbientEngine.Current, engine)) AmbientEngine.Current = previous;
    }
}

/// <summary>The engine running on this thread.</summary>
internal static class AmbientEngine
{
    // Thread-static on purpose: it is what lets engine slots resolve per engine; scopes always restore it.
    [ThreadStatic] internal static Engine? Current;
}
