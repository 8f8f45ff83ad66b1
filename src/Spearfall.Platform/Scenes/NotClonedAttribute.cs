namespace Spearfall.Platform.Scenes;

/// <summary>
/// A field that holds run-time state of one instance (a physics body, a cache): the copy made by
/// cloning starts with the field's default instead of sharing the original's value.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute;
