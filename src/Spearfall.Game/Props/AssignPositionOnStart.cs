/*
 * Snaps a transform to PosStart and tweens it to PosEnd in its parent's space, on enable when
 * OnEnableBool is set or when AssignPosition is called directly.
 */
using System.Numerics;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tweening;

namespace Spearfall.Game.Props;

/// <summary>Slides one object between two local positions when its object is enabled.</summary>
internal sealed partial class AssignPositionOnStart : Component
{
    public Vector3 PosStart;
    public Vector3 PosEnd;
    public Transform? ObjToMove;
    public float speed;
    public float delay;
    public Ease SpeedType = Ease.Linear;
    public bool OnEnableBool;

    protected override void OnEnable()
    {
        if (ObjToMove != null && OnEnableBool) AssignPosition(ObjToMove);
    }

    public void AssignPosition(Transform t_)
    {
        var tweens = Engine.Tweens;
        tweens.StopAll(t_);
        // Placed before the delay runs, so the object waits at PosStart and not where it was left.
        t_.LocalPosition = PosStart;
        var tween = tweens.MoveLocal(t_, PosEnd, speed).WithEase(SpeedType);
        if (delay > 0) tween.WithDelay(delay);
    }
}
