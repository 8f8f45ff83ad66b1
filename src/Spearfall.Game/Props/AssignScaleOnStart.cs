using System.Numerics;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tweening;
using Spearfall.Platform.UI;

namespace Spearfall.Game.Props;

/// <summary>Scales one object in when its object is enabled, then fires its callbacks.</summary>
internal sealed partial class AssignScaleOnStart : Component
{
    public Vector3 ScaleStart = Vector3.Zero;
    public Vector3 ScaleEnd = Vector3.One;
    public Transform? ObjToScale;
    public float speed;
    public bool OnEnableBool;
    public float Delay;
    public Ease SpeedType = Ease.Linear;
    public CallbackList OnComplete_ = new();
    [NotCloned] Action? completed;

    protected override void OnEnable()
    {
        if (ObjToScale != null && OnEnableBool) AssignPosition(ObjToScale);
    }

    /// <summary>Scales <paramref name="t_"/> (the name is the scene data's, kept for what binds to it).</summary>
    public void AssignPosition(Transform t_)
    {
        var tweens = Engine.Tweens;
        tweens.StopAll(t_);
        t_.LocalScale = ScaleStart;
        completed ??= () => OnComplete_.Invoke();
        var tween = tweens.Scale(t_, ScaleEnd, speed).WithEase(SpeedType).OnComplete(completed);
        if (Delay > 0) tween.WithDelay(Delay);
    }
}
