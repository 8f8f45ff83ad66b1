using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Feedback;

/// <summary>Writes a dialog's showing to the trace, named as its object is.</summary>
internal sealed partial class DialogTrace : Component
{
    public FeedbackTrace? Trace;

    protected override void OnEnable() => Trace?.Dialog(SceneObject.Name);
}
