namespace Spearfall.Platform;

/// <summary>
/// One object of type <typeparamref name="T"/> per engine: a class-wide name whose value lives in the
/// engine running on this thread, so two engines never see each other's. A slot holding a component is
/// cleared when that component is destroyed, and every slot is cleared when its engine is disposed.
/// </summary>
public static class EngineSlot<T> where T : class
{
    static readonly int Kind = EngineSlots.NextKind();

    /// <summary>The object of the running engine; null when no engine runs on this thread or the slot is empty.</summary>
    public static T? Value => AmbientEngine.Current is { } engine ? In(engine) : null;

    /// <summary>The object of <paramref name="engine"/>, running or not.</summary>
    public static T? In(Engine engine) => engine.Slots.Get(Kind) as T;

    /// <exception cref="InvalidOperationException">No engine runs on this thread.</exception>
    public static void Set(T? value)
    {
        var engine = AmbientEngine.Current ?? throw new InvalidOperationException(
            $"No engine runs on this thread, so there is nowhere to keep the {typeof(T).Name}. Set it during a frame or inside Engine.Enter().");
        Set(engine, value);
    }

    public static void Set(Engine engine, T? value) => engine.Slots.Set(Kind, value);
}
