using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.UI;

/// <summary>
/// Callbacks invoked as one, in the order they were added. Callbacks bound to a component follow a
/// clone: the copy of a button bound to a component of its own tree calls that component's copy.
/// </summary>
public sealed partial record CallbackList
{
    // A record, so a cloned owner gets its own list; bindings are records, so their targets are remapped.
    readonly List<Binding> bindings = new();

    sealed partial record Binding(Component? Target, Action<Component>? OnTarget, Action? Plain);

    public int Count => bindings.Count;

    public void Add(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        bindings.Add(new Binding(null, null, callback));
    }

    /// <summary>Binds a call on <paramref name="target"/>; the call should use its argument, not a captured component.</summary>
    public void Add<T>(T target, Action<T> call) where T : Component
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(call);
        bindings.Add(new Binding(target, c => call((T)c), null));
    }

    public void Clear() => bindings.Clear();

    /// <summary>Calls every callback; those added meanwhile wait for the next time.</summary>
    public void Invoke()
    {
        var count = bindings.Count;
        for (var i = 0; i < count && i < bindings.Count; i++) Call(bindings[i]);
    }

    /// <summary>
    /// Calls every callback for an engine event outside any component moment (a click); a failing
    /// callback is reported against <paramref name="owner"/> as a component error and the rest still run.
    /// </summary>
    internal void InvokeFor(Component owner)
    {
        var count = bindings.Count;
        for (var i = 0; i < count && i < bindings.Count; i++)
        {
            try
            {
                Call(bindings[i]);
            }
            catch (Exception e) when (owner.Engine.ShouldContain(e))
            {
                owner.Engine.ReportComponentError(owner, e);
            }
        }
    }

    static void Call(Binding b)
    {
        if (b.Plain != null) b.Plain();
        else b.OnTarget!(b.Target!);
    }
}
