using System.Numerics;
using Spearfall.Platform.Rendering;

namespace Spearfall.Platform.Scenes;

/// <summary>A scene owns its root objects and the look of its world (sky, ambient light, fog).</summary>
public sealed class Scene
{
    readonly List<SceneObject> roots = new();

    internal Scene(string name, Engine engine)
    {
        Name = name;
        Engine = engine;
    }

    public string Name { get; }
    public Engine Engine { get; }

    /// <summary>True while a scene builder runs: what it makes gets its moments once the builder is done.</summary>
    internal bool Building { get; set; }

    public SkyMaterial? Sky { get; set; }
    public Color AmbientLight { get; set; } = new(90, 96, 110);
    public Fog? Fog { get; set; }

    public int RootCount => roots.Count;
    public SceneObject GetRoot(int index) => roots[index];

    internal void AddRoot(SceneObject obj) => roots.Add(obj);
    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    /// <summary>Makes an empty, active object at the origin, under <paramref name="parent"/> or at the root.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent?.SceneObject.Scene ?? this) { PendingBatch = Building };
        if (parent != null) obj.Transform.AttachCopy(parent, Vector3.Zero, Quaternion.Identity, Vector3.One);
        else obj.Scene.AddRoot(obj);
        return obj;
    }

    /// <summary>
    /// Copies <paramref name="template"/> with its whole hierarchy and components. The copy keeps the
    /// template's active flag: the copy of an inactive template runs nothing until it is activated.
    /// </summary>
    public SceneObject Clone(SceneObject template, Transform? parent = null) =>
        Engine.Cloner.Clone(template, this, parent, null, Quaternion.Identity);

    /// <summary>Copies <paramref name="template"/> and puts the copy at a world pose.</summary>
    public SceneObject Clone(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Engine.Cloner.Clone(template, this, parent, position, rotation);

    /// <summary>The first object with this name, searching roots first and then depth first; inactive ones too.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in roots)
            if (root.Name == name) return root;
        foreach (var root in roots)
        {
            var found = FindBelow(root.Transform, name);
            if (found != null) return found;
        }
        return null;
    }

    static SceneObject? FindBelow(Transform t, string name)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.Name == name) return child.SceneObject;
            var found = FindBelow(child, name);
            if (found != null) return found;
        }
        return null;
    }

    internal List<SceneObject> TakeRoots()
    {
        var taken = new List<SceneObject>(roots);
        roots.Clear();
        return taken;
    }

    public override string ToString() => Name;
}
