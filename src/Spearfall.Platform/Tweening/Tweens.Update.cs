/*
 * Advances the running tweens to the current time, walking the slots in index order and writing to
 * each target's transform. A slot waits out its delay, has its start values read once by Begin, is
 * written by Apply on each update, and is released before its callback runs. Progress comes from
 * the clock and the slot's StartAt, not from summed frame steps, so a long frame simply lands
 * further along. The slots, the free list and the updating flag are shared with the code that
 * makes and stops tweens, which a callback may call in the middle of the walk.
 */
using System.Numerics;
using Spearfall.Platform.Mathematics;

namespace Spearfall.Platform.Tweening;

public sealed partial class Tweens
{
    // Frame times add up in doubles; this keeps a tween that ends on a frame boundary from waiting a frame.
    const double TimeTolerance = 1e-6;

    /// <summary>Advances every tween to the frame's time; those that land call back after they are released.</summary>
    internal void Update()
    {
        var now = engine.Time.Now;
        var frame = engine.Time.FrameCount;
        if (stoppedShakes.Count > 0) ForgetStaleShakes();
        // Make copies this flag into each new slot, which is how the loop recognises tweens made
        // by a callback during the walk.
        updating = true;
        try
        {
            // A callback can add slots and even replace the array, so the bound is fixed here and
            // the ref is taken afresh on each turn.
            var n = used;
            for (var i = 0; i < n; i++)
            {
                ref var s = ref slots[i];
                // A callback run at slot 2 may stop the tween in slot 5 and make a new one there;
                // the frame check holds that one back until the next frame.
                if (s.Target == null || (s.MadeDuringUpdate && s.MadeInFrame == frame)) continue;
                // Tested ahead of the delay, so a tween that is still waiting is stopped too.
                var obj = s.Target.SceneObject;
                if (obj.Scene != engine.Scene || !obj.ActiveInHierarchy)
                {
                    // The target's scene was replaced or the target switched off: stop without a word.
                    RememberIfShaking(i);
                    Release(i);
                    continue;
                }
                var elapsed = now - s.StartAt;
                if (elapsed < -TimeTolerance) continue;
                if (!s.Playing)
                {
                    Begin(ref s);
                    s.Playing = true;
                }
                var done = elapsed >= s.Duration - TimeTolerance;
                // With a duration of 0, done is already true here, so the division never sees
                // zero.
                Apply(ref s, done ? 1f : Easing.Evaluate(s.Ease, (float)(elapsed / s.Duration)), done);
                if (!done) continue;
                // Read before Release, which clears it. The slot is free by the time the callback
                // runs, so a tween made there may reuse it, and s must not be touched afterwards.
                var callback = s.OnComplete;
                Release(i);
                if (callback != null) Invoke(callback);
            }
        }
        finally
        {
            updating = false;
        }
    }

    void Begin(ref TweenSlot s)
    {
        var t = s.Target!;
        switch (s.Kind)
        {
            case TweenKind.Position:
                s.FromVector = t.Position;
                break;
            case TweenKind.LocalPosition:
                s.FromVector = t.LocalPosition;
                break;
            case TweenKind.LocalScale:
                s.FromVector = t.LocalScale;
                break;
            case TweenKind.Rotation:
                // Both forms are kept because Turned blends either the quaternions or the angles,
                // depending on the mode.
                s.FromRotation = t.Rotation;
                s.FromVector = t.EulerAngles;
                break;
            case TweenKind.LocalRotation:
                s.FromRotation = t.LocalRotation;
                s.FromVector = t.LocalEulerAngles;
                break;
            case TweenKind.LookAt:
                s.FromRotation = t.Rotation;
                s.ToRotation = LookTurn(t.EulerAngles, s.FromRotation, s.ToVector - t.Position, s.Up, s.Constraint);
                break;
            case TweenKind.ShakeRotation:
                s.FromRotation = ShakeRest(t);
                RotationShake.Begin(ref s, engine.Random);
                break;
        }
    }

    void Apply(ref TweenSlot s, float eased, bool done)
    {
        var t = s.Target!;
        switch (s.Kind)
        {
            case TweenKind.Position:
                t.Position = done ? s.ToVector : Vector3.Lerp(s.FromVector, s.ToVector, eased);
                break;
            case TweenKind.LocalPosition:
                t.LocalPosition = done ? s.ToVector : Vector3.Lerp(s.FromVector, s.ToVector, eased);
                break;
            case TweenKind.LocalScale:
                t.LocalScale = done ? s.ToVector : Vector3.Lerp(s.FromVector, s.ToVector, eased);
                break;
            case TweenKind.Rotation:
                t.Rotation = Turned(ref s, eased, done);
                break;
            case TweenKind.LocalRotation:
                t.LocalRotation = Turned(ref s, eased, done);
                break;
            case TweenKind.LookAt:
                t.Rotation = done ? s.ToRotation : Quaternion.Slerp(s.FromRotation, s.ToRotation, eased);
                break;
            case TweenKind.ShakeRotation:
                // The offset is the right-hand factor, so it swings about the resting rotation's
                // own axes.
                t.LocalRotation = done
                    ? s.FromRotation
                    : s.FromRotation * EulerAngles.ToQuaternion(RotationShake.Offset(ref s, eased, engine.Random));
                break;
        }
    }

    /// <summary>
    /// Shortest blends quaternions; other modes blend the angles themselves, so a turn from 0 to
    /// 360 degrees passes 180 halfway, where Shortest would stay put.
    /// </summary>
    static Quaternion Turned(ref TweenSlot s, float eased, bool done)
    {
        if (done) return s.ToRotation;
        return s.Mode == RotateMode.Shortest
            ? Quaternion.Slerp(s.FromRotation, s.ToRotation, eased)
            : EulerAngles.ToQuaternion(Vector3.Lerp(s.FromVector, s.ToVector, eased));
    }

    /// <summary>
    /// The end rotation of a look-at turn; a constraint keeps the other two angles where they start. A point
    /// at the target's own position keeps the start, one straight along up keeps its heading.
    /// </summary>
    static Quaternion LookTurn(Vector3 startAngles, Quaternion start, Vector3 direction, Vector3 up, AxisConstraint constraint)
    {
        if (direction.LengthSquared() < 1e-12f) return start;
        var look = Rotations.LookRotation(direction, up, start);
        if (constraint == AxisConstraint.None) return look;
        var angles = EulerAngles.FromQuaternion(look);
        // With Y, start angles (10, 20, 0) and look angles (30, 90, 0) give (10, 90, 0).
        var kept = constraint switch
        {
            AxisConstraint.X => startAngles with { X = angles.X },
            AxisConstraint.Y => startAngles with { Y = angles.Y },
            _ => startAngles with { Z = angles.Z },
        };
        return EulerAngles.ToQuaternion(kept);
    }

    /// <summary>
    /// A contained failure is logged and the walk goes on; any other exception leaves Update, and
    /// the remaining tweens miss this frame.
    /// </summary>
    void Invoke(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e) when (engine.ShouldContain(e))
        {
            engine.Log.Error("A tween's completion callback failed", e);
        }
    }
}
