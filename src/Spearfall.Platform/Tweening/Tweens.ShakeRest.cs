using System.Numerics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Tweening;

public sealed partial class Tweens
{
    /// <summary>Where a shake stopped early left its target, and the rotation it was swinging about.</summary>
    record struct StoppedShake(Transform Target, Quaternion Rest, Quaternion Left);

    // A shake stopped early leaves its target tilted; one started right after must not take the tilt as its
    // rest, or a camera that pauses its tweens and shakes again on every volley drifts for good.
    readonly List<StoppedShake> stoppedShakes = new();

    /// <summary>
    /// The rotation a new shake of <paramref name="target"/> swings about: that of a shake still swinging, or
    /// of one stopped early if the object still sits where it left it, else the rotation it has now.
    /// </summary>
    Quaternion ShakeRest(Transform target)
    {
        for (var i = firstOfTarget[target]; i >= 0; i = slots[i].NextOfTarget)
            if (slots[i].Kind == TweenKind.ShakeRotation && slots[i].Playing) return slots[i].FromRotation;
        var k = IndexOfStoppedShake(target);
        if (k < 0) return target.LocalRotation;
        var stopped = stoppedShakes[k];
        RemoveStoppedShake(k);
        return stopped.Left == target.LocalRotation ? stopped.Rest : target.LocalRotation;
    }

    /// <summary>Keeps the rest of a swinging shake that is about to be stopped before its end.</summary>
    void RememberIfShaking(int index)
    {
        ref var s = ref slots[index];
        if (s.Kind != TweenKind.ShakeRotation || !s.Playing) return;
        var entry = new StoppedShake(s.Target!, s.FromRotation, s.Target!.LocalRotation);
        var k = IndexOfStoppedShake(s.Target!);
        if (k >= 0) stoppedShakes[k] = entry;
        else stoppedShakes.Add(entry);
    }

    /// <summary>Drops what no later shake can use: objects the game has turned since, or of a scene gone.</summary>
    void ForgetStaleShakes()
    {
        for (var k = stoppedShakes.Count - 1; k >= 0; k--)
        {
            var e = stoppedShakes[k];
            if (e.Target.SceneObject.Scene != engine.Scene || e.Target.LocalRotation != e.Left) RemoveStoppedShake(k);
        }
    }

    int IndexOfStoppedShake(Transform target)
    {
        for (var k = 0; k < stoppedShakes.Count; k++)
            if (stoppedShakes[k].Target == target) return k;
        return -1;
    }

    void RemoveStoppedShake(int k)
    {
        var last = stoppedShakes.Count - 1;
        stoppedShakes[k] = stoppedShakes[last];
        stoppedShakes.RemoveAt(last);
    }
}
