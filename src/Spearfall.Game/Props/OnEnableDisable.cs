using Spearfall.Platform.Scenes;
using Spearfall.Platform.UI;

namespace Spearfall.Game.Props;

/// <summary>Fires one list of callbacks when its object is enabled and another when it is disabled.</summary>
internal sealed partial class OnEnableDisable : Component
{
    public CallbackList OnEnableAction = new();
    public CallbackList OnDisableAction = new();

    protected override void OnEnable() => OnEnableAction.Invoke();

    protected override void OnDisable() => OnDisableAction.Invoke();
}
