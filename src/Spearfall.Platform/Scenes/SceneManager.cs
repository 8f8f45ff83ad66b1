namespace Spearfall.Platform.Scenes;

/// <summary>
/// Scenes by name, each made by a builder; a name may also be an alias of another. A switch takes
/// effect at the start of the next frame; objects kept across scene loads move into the new scene.
/// </summary>
public sealed class SceneManager
{
    readonly Engine engine;
    readonly Dictionary<string, Func<Scene, IEnumerable<float>>> builders = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> aliases = new(StringComparer.Ordinal);
    string? pending;
    SceneLoad? background;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        Current = new Scene("", engine);
    }

    public Scene Current { get; private set; }

    /// <summary>The registered names, without aliases.</summary>
    public IEnumerable<string> Names => builders.Keys;

    /// <summary>The background load under way, or null.</summary>
    public SceneLoad? BackgroundLoad => background;

    public void Register(string name, Action<Scene> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        RegisterSteps(name, scene => BuildAtOnce(builder, scene));
    }

    /// <summary>
    /// Registers a builder that makes its scene in steps, yielding after each step the fraction done
    /// (0 to 1). A background load runs one step per frame; a plain load runs them all at once.
    /// </summary>
    public void RegisterSteps(string name, Func<Scene, IEnumerable<float>> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        if (aliases.ContainsKey(name)) throw new ArgumentException($"'{name}' is already an alias of '{aliases[name]}'.", nameof(name));
        builders[name] = builder;
    }

    /// <summary>Makes <paramref name="alias"/> load the scene registered as <paramref name="name"/>.</summary>
    public void RegisterAlias(string alias, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(alias);
        if (builders.ContainsKey(alias)) throw new ArgumentException($"'{alias}' is already a scene of its own.", nameof(alias));
        if (!builders.ContainsKey(name)) throw new ArgumentException($"No scene is registered as '{name}'.", nameof(name));
        aliases[alias] = name;
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name) || aliases.ContainsKey(name);

    /// <summary>Replaces the scene at the start of the next frame; objects kept across loads stay.</summary>
    public void Load(string name) => pending = Resolve(name);

    /// <summary>
    /// Starts building the named scene beside the current one, one step per frame from the next frame
    /// on. It replaces the current scene only once <see cref="SceneLoad.AllowActivation"/> is set.
    /// </summary>
    public SceneLoad LoadInBackground(string name)
    {
        var resolved = Resolve(name);
        if (background != null) throw new InvalidOperationException($"A background load of '{background.SceneName}' is still running; '{name}' must wait for it.");
        var scene = new Scene(resolved, engine);
        using var running = engine.Enter();
        background = new SceneLoad(resolved, scene, builders[resolved](scene).GetEnumerator());
        return background;
    }

    string Resolve(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (aliases.TryGetValue(name, out var target)) return target;
        if (builders.ContainsKey(name)) return name;
        throw new ArgumentException($"No scene is registered as '{name}'. Known: {string.Join(", ", builders.Keys.Concat(aliases.Keys))}.", nameof(name));
    }

    internal void ApplyPending()
    {
        if (pending != null)
        {
            var name = pending;
            pending = null;
            Replace(name);
        }
        if (background != null) AdvanceBackground(background);
    }

    void Replace(string name)
    {
        var next = new Scene(name, engine);
        MoveSurvivorsAndUnload(next);
        Current = next;
        next.Building = true;
        using var running = engine.Enter();
        try
        {
            using var steps = builders[name](next).GetEnumerator();
            while (steps.MoveNext()) { }
        }
        finally
        {
            next.Building = false;
        }
        FinishBuilt(next, first: 0);
    }

    void AdvanceBackground(SceneLoad load)
    {
        if (!load.Built) BuildStep(load);
        if (!load.Built || !load.AllowActivation) return;

        background = null;
        var next = load.Scene;
        var built = next.RootCount;
        MoveSurvivorsAndUnload(next);
        Current = next;
        // Survivors joined at the end; only what the builder made gets its first moments.
        FinishBuilt(next, first: 0, count: built);
        load.Progress = 1f;
        load.IsDone = true;
    }

    void BuildStep(SceneLoad load)
    {
        var scene = load.Scene;
        scene.Building = true;
        using var running = engine.Enter();
        try
        {
            if (load.Steps.MoveNext())
            {
                load.Progress = SceneLoad.BuiltProgress * Math.Clamp(load.Steps.Current, 0f, 1f);
                return;
            }
        }
        catch
        {
            background = null;
            load.Steps.Dispose();
            throw;
        }
        finally
        {
            scene.Building = false;
        }
        load.Steps.Dispose();
        load.Built = true;
        load.Progress = SceneLoad.BuiltProgress;
    }

    void MoveSurvivorsAndUnload(Scene next)
    {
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
    }

    void FinishBuilt(Scene scene, int first, int count = -1)
    {
        if (count < 0) count = scene.RootCount - first;
        var made = new SceneObject[count];
        for (var i = 0; i < count; i++) made[i] = scene.GetRoot(first + i);
        // One batch, so every creation moment of the scene runs before any enabled moment.
        engine.Lifecycle.FinishBatch(made);
    }

    static IEnumerable<float> BuildAtOnce(Action<Scene> builder, Scene scene)
    {
        builder(scene);
        yield break;
    }

    static void MoveInto(Transform t, Scene scene)
    {
        t.SceneObject.Scene = scene;
        for (var i = 0; i < t.ChildCount; i++) MoveInto(t.GetChild(i), scene);
    }
}
