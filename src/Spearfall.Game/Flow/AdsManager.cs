using Spearfall.Platform;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tasks;

namespace Spearfall.Game.Flow;

/// <summary>
/// Waits for the services SDK to report itself initialised, then lets the boot scene's load finish.
/// Its object stays through every later scene load.
/// </summary>
internal sealed partial class AdsManager : Component
{
    /// <summary>Game time after which the boot scene goes on without the SDK rather than waiting for ever.</summary>
    public const float SdkWaitLimit = 10f;

    /// <summary>The AdsManager of the engine running on this thread.</summary>
    public static AdsManager? instance => EngineSlot<AdsManager>.Value;
    public Loading? loading;
    [NotCloned] bool subscribed;
    [NotCloned] bool released;

    protected override void OnCreate()
    {
        EngineSlot<AdsManager>.Set(Engine, this);
        SceneObject.KeepAcrossSceneLoads();
    }

    protected override void OnFirstFrame()
    {
        var sdk = Engine.Services;
        if (sdk == null || sdk.IsInitialized)
        {
            OnInitialized_();
            return;
        }
        sdk.Initialized += OnInitialized_;
        subscribed = true;
        StartTask(GiveUpWaiting());
    }

    protected override void OnDisable() => Unsubscribe();

    void Unsubscribe()
    {
        if (!subscribed || Engine.Services == null) return;
        Engine.Services.Initialized -= OnInitialized_;
        subscribed = false;
    }

    IEnumerator<Wait> GiveUpWaiting()
    {
        yield return Wait.Seconds(SdkWaitLimit);
        if (released) yield break;
        Engine.Log.Warning($"The services SDK did not report itself initialised within {SdkWaitLimit} s; the game goes on without waiting.");
        OnInitialized_();
    }

    public void OnInitialized_()
    {
        // The event and the time limit may both arrive; the load is released once.
        if (released) return;
        released = true;
        Unsubscribe();
        loading?.SceneLoad();
    }
}
