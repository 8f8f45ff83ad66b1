namespace Spearfall.Platform.Scenes;

/// <summary>
/// A scene being built in the background. Its progress climbs from 0 to 0.9 while the scene is built,
/// one building step per frame at the start of the frame, and holds at 0.9 until
/// <see cref="AllowActivation"/> is set. At the start of the first frame that finds the scene built
/// and activation allowed, the scene replaces the current one and the load reports done.
/// </summary>
public sealed class SceneLoad
{
    /// <summary>Where progress holds once the scene is built and waits for activation.</summary>
    public const float BuiltProgress = 0.9f;

    internal SceneLoad(string sceneName, Scene scene, IEnumerator<float> steps)
    {
        SceneName = sceneName;
        Scene = scene;
        Steps = steps;
    }

    public string SceneName { get; }

    /// <summary>0 to 0.9 while building, 0.9 while held, 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Lets the built scene replace the current one; set it at any time, even before building ends.</summary>
    public bool AllowActivation { get; set; }

    internal Scene Scene { get; }
    internal IEnumerator<float> Steps { get; }
    internal bool Built { get; set; }
}
