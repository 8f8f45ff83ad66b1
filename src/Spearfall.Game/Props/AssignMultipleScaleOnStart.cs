/*
 * Enabling the component with OnEnableBool set snaps each listed transform to ScaleStart and
 * tweens it to ScaleEnd, each starting DelayFactor seconds after the one before.
 */
using System.Numerics;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tweening;

namespace Spearfall.Game.Props;

/// <summary>Pops a list of objects in, one after another, when its object is enabled.</summary>
internal sealed partial class AssignMultipleScaleOnStart : Component
{
    public Vector3 ScaleStart = Vector3.Zero;
    public Vector3 ScaleEnd = Vector3.One;
    public Transform[]? ObjToScale;
    /// <summary>
    /// Length of each tween in seconds, so a larger value is slower.
    /// </summary>
    public float speed;
    public bool OnEnableBool;
    public float DelayFactor;
    public float initialDelay;
    public Ease SpeedType = Ease.Linear;

    protected override void OnEnable()
    {
        if (ObjToScale != null && OnEnableBool) AssignScales();
    }

    public void AssignScales()
    {
        if (ObjToScale == null) return;
        var tweens = Engine.Tweens;
        var delay = initialDelay;
        foreach (var t in ObjToScale)
        {
            tweens.StopAll(t);
            t.LocalScale = ScaleStart;
            var tween = tweens.Scale(t, ScaleEnd, speed).WithEase(SpeedType);
            if (delay > 0) tween.WithDelay(delay);
            // With initialDelay 0.2 and DelayFactor 0.1, the first three objects start at 0.2, 0.3
            // and 0.4 seconds.
            delay += DelayFactor;
        }
    }
}
