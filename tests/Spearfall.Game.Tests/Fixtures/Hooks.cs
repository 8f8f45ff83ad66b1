using System.Reflection;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Tests.Fixtures;

/// <summary>Calls a component's physics moments as the engine's reports do, for cases the physics would take long to stage.</summary>
internal static class Hooks
{
    static readonly MethodInfo Trigger = typeof(Component).GetMethod("OnTriggerEntry", BindingFlags.Instance | BindingFlags.NonPublic)!;
    static readonly MethodInfo Contact = typeof(Component).GetMethod("OnCollisionContact", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static void TriggerEntry(Component component, Collider other) => Trigger.Invoke(component, [other]);

    public static void CollisionContact(Component component, Collision contact) => Contact.Invoke(component, [contact]);
}
