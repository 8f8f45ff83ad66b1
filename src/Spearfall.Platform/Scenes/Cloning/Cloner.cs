using System.Numerics;
using System.Runtime.InteropServices;

namespace Spearfall.Platform.Scenes.Cloning;

/// <summary>
/// Copies object trees. Components are copied field by field; references into the copied tree are
/// pointed at the copies, references elsewhere are kept, nested records are copied by value, and
/// structs get the references they hold fixed the same way. Which fields need what is decided when the
/// game is compiled: each component's generated <c>FixCopiedFields</c> calls the helpers below.
/// </summary>
public sealed class Cloner
{
    readonly Engine engine;
    readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);
    readonly List<Component> madeComponents = new();

    internal Cloner(Engine engine) => this.engine = engine;

    internal SceneObject Clone(SceneObject template, Scene scene, Transform? parent, Vector3? position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.Scene.Engine != engine) throw new InvalidOperationException("The template belongs to another engine.");
        if (copies.Count > 0) return CloneNested(template, scene, parent, position, rotation);

        try
        {
            var root = CopyTree(template, parent?.SceneObject.Scene ?? scene);
            foreach (var c in madeComponents) c.FixCopiedFields(this);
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
    public T? Map<T>(T? original) where T : class =>
        original != null && copies.TryGetValue(original, out var copy) ? (T)copy : original;

    /// <summary>A list of its own for the copy, holding the same values.</summary>
    public List<T>? CopyValues<T>(List<T>? list)
    {
        if (list == null) return null;
        var copy = new List<T>(list.Count);
        copy.AddRange(list);
        return copy;
    }

    public T[]? CopyValues<T>(T[]? array)
    {
        if (array == null) return null;
        var copy = new T[array.Length];
        Array.Copy(array, copy, array.Length);
        return copy;
    }

    /// <summary>A list of its own for the copy, each item mapped into the copied tree.</summary>
    public List<T>? MapEach<T>(List<T>? list) where T : class
    {
        if (list == null) return null;
        var copy = new List<T>(list.Count);
        foreach (var item in list) copy.Add(Map(item)!);
        return copy;
    }

    public T[]? MapEach<T>(T[]? array) where T : class
    {
        if (array == null) return null;
        var copy = new T[array.Length];
        for (var i = 0; i < array.Length; i++) copy[i] = Map(array[i])!;
        return copy;
    }

    /// <summary>
    /// A copy of a record (made by <paramref name="copy"/>, a <c>with</c> of the record's own type), with
    /// the references it holds fixed when its type has any.
    /// </summary>
    public T? CopyRecord<T>(T? record, Func<T, T> copy) where T : class
    {
        if (record == null) return null;
        var made = copy(record);
        (made as ICopyFixed)?.FixCopiedReferences(this);
        return made;
    }

    public List<T>? CopyRecords<T>(List<T>? list, Func<T, T> copy) where T : class
    {
        if (list == null) return null;
        var made = new List<T>(list.Count);
        foreach (var item in list) made.Add(CopyRecord(item, copy)!);
        return made;
    }

    public T[]? CopyRecords<T>(T[]? array, Func<T, T> copy) where T : class
    {
        if (array == null) return null;
        var made = new T[array.Length];
        for (var i = 0; i < array.Length; i++) made[i] = CopyRecord(array[i], copy)!;
        return made;
    }

    /// <summary>Points the references held in a struct (record structs included) at the copies, in place.</summary>
    public void FixStruct<T>(ref T value) where T : struct, ICopyFixed => value.FixCopiedReferences(this);

    public List<T>? CopyStructs<T>(List<T>? list) where T : struct, ICopyFixed
    {
        var copy = CopyValues(list);
        if (copy == null) return null;
        var items = CollectionsMarshal.AsSpan(copy);
        for (var i = 0; i < items.Length; i++) items[i].FixCopiedReferences(this);
        return copy;
    }

    public T[]? CopyStructs<T>(T[]? array) where T : struct, ICopyFixed
    {
        var copy = CopyValues(array);
        if (copy == null) return null;
        for (var i = 0; i < copy.Length; i++) copy[i].FixCopiedReferences(this);
        return copy;
    }
}
