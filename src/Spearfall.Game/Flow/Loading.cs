using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tasks;

namespace Spearfall.Game.Flow;

/// <summary>The boot scene's loader: it loads the gameplay scene in the background and holds it until told to let go.</summary>
internal sealed partial class Loading : Component
{
    /// <summary>The name the boot scene loads the gameplay scene by.</summary>
    public const string DefaultScene = "Gameplay";

    public string SceneToLoad = DefaultScene;
    SceneLoad? asyncOperation;

    internal float Progress => asyncOperation?.Progress ?? 0f;
    internal bool Released { get; private set; }

    protected override void OnCreate()
    {
        asyncOperation = Engine.Scenes.LoadInBackground(SceneToLoad);
        asyncOperation.AllowActivation = false;
    }

    /// <summary>Lets the held load complete once it reaches the point where it waits.</summary>
    public void SceneLoad()
    {
        if (asyncOperation == null || Released) return;
        Released = true;
        StartTask(ReleaseWhenBuilt(asyncOperation));
    }

    static IEnumerator<Wait> ReleaseWhenBuilt(SceneLoad load)
    {
        while (!load.IsDone)
        {
            if (load.Progress >= Platform.Scenes.SceneLoad.BuiltProgress) load.AllowActivation = true;
            yield return Wait.NextFrame;
        }
    }
}
