using System.Collections.Concurrent;
using System.Reflection;

namespace Spearfall.Platform.Scenes;

/// <summary>Which per-tick moments a component type overrides, found once per type.</summary>
internal sealed class ComponentTraits
{
    // Shared by every engine: it only remembers what a type is, which never differs between games.
    static readonly ConcurrentDictionary<Type, ComponentTraits> Cache = new();

    public bool TicksEveryFrame { get; private init; }
    public bool TicksEveryPhysicsStep { get; private init; }
    public bool TicksWhilePaused { get; private init; }

    public static ComponentTraits Of(Type type) => Cache.GetOrAdd(type, t => new ComponentTraits
    {
        TicksEveryFrame = Overrides(t, nameof(Component.OnFrame)),
        TicksEveryPhysicsStep = Overrides(t, nameof(Component.OnPhysicsStep)),
        TicksWhilePaused = Overrides(t, nameof(Component.OnPausedFrame)),
    });

    static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)!
            .DeclaringType != typeof(Component);
}
