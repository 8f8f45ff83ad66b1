using System.Numerics;
using System.Runtime.InteropServices;

namespace Spearfall.Platform.Scenes.Cloning;

/// <summary>
/// Copies object trees. Components are copied field by field; references into the copied tree are
/// pointed at the copies, references elsewhere are kept, nested records are copied by value, and
/// structs get the references they hold fixed the same way.
/// </summary>
internal sealed class Cloner(Engine engine)
{
    readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);
    readonly List<Component> madeComponents = new();

    public SceneObject Clone(SceneObject template, Scene scene, Transform? parent, Vector3? position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.Scene.Engine != engine) throw new InvalidOperationException("The template belongs to another engine.");
        if (copies.Count > 0) return CloneNested(template, scene, parent, position, rotation);

        try
        {
            var root = CopyTree(template, parent?.SceneObject.Scene ?? scene);
            foreach (var c in madeComponents) ClonePlan.For(c.GetType()).Fix(c, this);
            Place(root, template, parent, position, rotation);
            copies.Clear();
            madeComponents.Clear();
            // While a scene is being built its copies join the scene's own batch.
            if (!root.Scene.Building) engine.Lifecycle.FinishBatch(root);
            return root;
        }
        finally
        {
            copies.Clear();
            madeComponents.Clear();
        }
    }

    // A creation moment never runs while a copy is being made, so this is reached only if a
    // field fix-up itself clones; keep it correct with a cloner of its own.
    SceneObject CloneNested(SceneObject template, Scene scene, Transform? parent, Vector3? position, Quaternion rotation) =>
        new Cloner(engine).Clone(template, scene, parent, position, rotation);

    SceneObject CopyTree(SceneObject original, Scene scene)
    {
        var copy = new SceneObject(original.Name, scene)
        {
            Tag = original.Tag,
            Layer = original.Layer,
            PendingBatch = true,
        };
        if (!original.ActiveSelf) copy.SetActiveQuietly(false);
        copies[original] = copy;
        copies[original.Transform] = copy.Transform;
        foreach (var c in original.Components)
        {
            var made = c.ShallowCopy();
            made.ResetForCopy(copy);
            copy.Components.Add(made);
            copies[c] = made;
            madeComponents.Add(made);
        }
        var t = original.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var childCopy = CopyTree(child.SceneObject, scene);
            childCopy.Transform.AttachCopy(copy.Transform, child.LocalPosition, child.LocalRotation, child.LocalScale);
        }
        return copy;
    }

    static void Place(SceneObject root, SceneObject template, Transform? parent, Vector3? position, Quaternion rotation)
    {
        var t = template.Transform;
        if (position is not { } worldPosition)
        {
            // No pose given: the copy keeps the template's local pose under the new parent.
            root.Transform.AttachCopy(parent, t.LocalPosition, t.LocalRotation, t.LocalScale);
        }
        else if (parent == null)
        {
            root.Transform.AttachCopy(null, worldPosition, rotation, t.LocalScale);
        }
        else
        {
            root.Transform.AttachCopy(parent, parent.InverseTransformPoint(worldPosition),
                Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation), t.LocalScale);
        }
        if (parent == null) root.Scene.AddRoot(root);
    }

    /// <summary>The copy of a tree member, or the reference itself when it points outside the tree.</summary>
    internal object? Map(object? original) =>
        original != null && copies.TryGetValue(original, out var copy) ? copy : original;

    internal T? MapAs<T>(T? original) where T : class => (T?)Map(original);

    internal List<T>? CopyList<T>(List<T>? list, ElementKind kind)
    {
        if (list == null) return null;
        var copy = new List<T>(list.Count);
        switch (kind)
        {
            case ElementKind.Value:
                copy.AddRange(list);
                break;
            case ElementKind.Reference:
                foreach (var item in list) copy.Add((T)Map(item)!);
                break;
            case ElementKind.Record:
                foreach (var item in list) copy.Add((T)CopyRecord(item)!);
                break;
            case ElementKind.Struct:
                copy.AddRange(list);
                var items = CollectionsMarshal.AsSpan(copy);
                for (var i = 0; i < items.Length; i++) FixStruct(ref items[i]);
                break;
        }
        return copy;
    }

    internal T[]? CopyArray<T>(T[]? array, ElementKind kind)
    {
        if (array == null) return null;
        var copy = new T[array.Length];
        switch (kind)
        {
            case ElementKind.Value:
                Array.Copy(array, copy, array.Length);
                break;
            case ElementKind.Reference:
                for (var i = 0; i < array.Length; i++) copy[i] = (T)Map(array[i])!;
                break;
            case ElementKind.Record:
                for (var i = 0; i < array.Length; i++) copy[i] = (T)CopyRecord(array[i])!;
                break;
            case ElementKind.Struct:
                Array.Copy(array, copy, array.Length);
                for (var i = 0; i < copy.Length; i++) FixStruct(ref copy[i]);
                break;
        }
        return copy;
    }

    /// <summary>Points the references held in a struct (record structs included) at the copies, in place.</summary>
    internal void FixStruct<T>(ref T value) => StructFix<T>.Fix(ref value, this);

    internal object? CopyRecord(object? record)
    {
        if (record == null) return null;
        var plan = ClonePlan.For(record.GetType());
        var copy = plan.CopyRecord(record);
        plan.Fix(copy, this);
        return copy;
    }
}
