using Spearfall.Platform.Scenes;

namespace Spearfall.Platform;

/// <summary>The values of an engine's slots, indexed by slot kind.</summary>
internal sealed class EngineSlots
{
    // A process-wide counter of slot kinds (one per type): it only hands out indexes, it holds no game state.
    static int kinds;

    object?[] values = [];

    internal static int NextKind() => Interlocked.Increment(ref kinds) - 1;

    public object? Get(int kind) => kind < values.Length ? values[kind] : null;

    public void Set(int kind, object? value)
    {
        if (kind >= values.Length)
        {
            if (value == null) return;
            Array.Resize(ref values, Math.Max(kind + 1, values.Length * 2));
        }
        values[kind] = value;
        if (value is Component component) component.HeldInSlot = true;
    }

    /// <summary>Empties every slot that holds <paramref name="component"/>.</summary>
    public void Release(Component component)
    {
        component.HeldInSlot = false;
        for (var i = 0; i < values.Length; i++)
            if (ReferenceEquals(values[i], component)) values[i] = null;
    }

    public void Clear() => Array.Clear(values);
}
