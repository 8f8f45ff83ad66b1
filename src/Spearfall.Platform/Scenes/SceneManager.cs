namespace Spearfall.Platform.Scenes;

/// <summary>Scenes by name, each made by a builder; a switch takes effect at the start of the next frame.</summary>
public sealed class SceneManager
{
    readonly Engine engine;
    readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    string? pending;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        Current = new Scene("", engine);
    }

    public Scene Current { get; private set; }

    public IEnumerable<string> Names => builders.Keys;

    public void Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        builders[name] = builder;
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Replaces the scene at the start of the next frame; objects kept across loads stay.</summary>
    public void Load(string name)
    {
        if (!builders.ContainsKey(name))
            throw new ArgumentException($"No scene is registered as '{name}'. Known: {string.Join(", ", builders.Keys)}.", nameof(name));
        pending = name;
    }

    internal void ApplyPending()
    {
        if (pending == null) return;
        var name = pending;
        pending = null;
        Replace(name);
    }

    void Replace(string name)
    {
        var next = new Scene(name, engine);
        var leaving = new List<SceneObject>();
        foreach (var root in Current.TakeRoots())
        {
            if (!root.KeptAcrossSceneLoads)
            {
                leaving.Add(root);
                continue;
            }
            MoveInto(root.Transform, next);
            next.AddRoot(root);
        }
        engine.Lifecycle.Unload(leaving);
        Current = next;

        next.Building = true;
        try
        {
            builders[name](next);
        }
        finally
        {
            next.Building = false;
        }
        var made = new SceneObject[next.RootCount];
        for (var i = 0; i < made.Length; i++) made[i] = next.GetRoot(i);
        engine.Lifecycle.FinishBatch(made);
    }

    static void MoveInto(Transform t, Scene scene)
    {
        t.SceneObject.Scene = scene;
        for (var i = 0; i < t.ChildCount; i++) MoveInto(t.GetChild(i), scene);
    }
}
