using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Animation;

/// <summary>
/// The method an animation event calls on a component type: public, of the instance, without
/// arguments, and declared by the game's own code, so that no event can reach the platform's methods
/// (a component's Destroy, an animator's Rebind). Each one is found once per type and name and compiled
/// into a delegate, so firing an event reflects on nothing.
/// </summary>
internal static class EventReceivers
{
    // Shared by every engine: it only remembers what a type is, which never differs between games.
    static readonly ConcurrentDictionary<(Type Type, string Name), Action<Component>?> Cache = new();

    /// <summary>The call for <paramref name="eventName"/> on components of <paramref name="type"/>, or null if it has none.</summary>
    public static Action<Component>? Find(Type type, string eventName) =>
        Cache.GetOrAdd((type, eventName), static key => Build(key.Type, key.Name));

    static Action<Component>? Build(Type type, string name)
    {
        MethodInfo? found = null;
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name || m.IsSpecialName || m.IsGenericMethodDefinition || m.GetParameters().Length != 0) continue;
            var declarer = m.DeclaringType;
            if (declarer == null || declarer.Assembly == typeof(Component).Assembly || !declarer.IsSubclassOf(typeof(Component))) continue;
            // A method hidden with 'new' shows up beside the one hiding it; the most derived one wins.
            if (found == null || declarer.IsSubclassOf(found.DeclaringType!)) found = m;
        }
        if (found == null) return null;
        var component = Expression.Parameter(typeof(Component), "component");
        var call = Expression.Call(Expression.Convert(component, type), found);
        return Expression.Lambda<Action<Component>>(call, component).Compile();
    }
}
