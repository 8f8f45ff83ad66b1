/*
 * Plays an animator's current state one frame at a time. Advance binds bones, takes at most one
 * transition, moves the clip times, writes the blended pose, fires the events crossed, applies
 * root motion and ends with the IK pass. The order matters: events and IK hooks run after the
 * bones are posed, and both can run component code that disables the animator or swaps its
 * controller, so liveness is checked again after each call. The pose arrays filled here also serve
 * as the frozen start when a transition interrupts a cross-fade.
 */
using System.Numerics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Animation;

public sealed partial class Animator
{
    [NotCloned] AnimatorState? state;
    [NotCloned] float stateTime;
    /// <summary>
    /// Stays true from entering a state until the next step reads it, so that events at time 0 fire
    /// once on entry.
    /// </summary>
    [NotCloned] bool entered;

    // During a cross-fade the old side is either a state that keeps playing, or a frozen pose when a
    // transition cut into another cross-fade.
    [NotCloned] bool fading;
    [NotCloned] AnimatorState? fromState;
    [NotCloned] float fromTime;
    [NotCloned] float fadeDuration;
    [NotCloned] float fadeElapsed;

    /// <summary>One frame of playback; called by <see cref="Animators"/> while the animator is live.</summary>
    internal void Advance(float delta)
    {
        var c = controller;
        if (c == null || c.States.Count == 0) return;
        EnsureBound(c);
        TakeTransition(c);

        // EnsureBound has entered a state by now, and a transition may just have replaced it, in
        // which case the start time below is 0.
        var playing = state!;
        var start = stateTime;
        var fromEntry = entered;
        entered = false;
        var wraps = Step(playing, ref stateTime, delta * playing.Speed);

        // The outgoing state keeps moving for its pose and root motion, but its events are not
        // fired.
        var old = fromState;
        var oldStart = fromTime;
        var oldWraps = old != null ? Step(old, ref fromTime, delta * old.Speed) : 0;
        var weight = 1f;
        if (fading)
        {
            fadeElapsed += delta;
            // The division is reached only with a positive duration, because Begin starts a fade
            // only when CrossFade is above zero.
            weight = fadeElapsed >= fadeDuration ? 1f : fadeElapsed / fadeDuration;
        }

        WritePose(weight);
        // A receiver may have disabled this animator or changed its controller; the rest of the
        // frame would then work on outdated playback, so it is dropped.
        if (!FireEvents(playing, start, stateTime, wraps, fromEntry) || controller != c || state != playing) return;

        if (applyRootMotion)
        {
            var motion = RootMotionOf(playing, start, stateTime, wraps);
            if (weight < 1f)
            {
                // A frozen pose has no motion of its own: at weight 0.25 an incoming step of 4
                // units moves the object by 1.
                var oldMotion = old != null ? RootMotionOf(old, oldStart, fromTime, oldWraps) : Vector3.Zero;
                motion = Vector3.Lerp(oldMotion, motion, weight);
            }
            // Turns and scales the step by the object's matrix without adding its translation, as
            // the motion is an offset and not a point.
            if (motion != Vector3.Zero) Transform.Position += Vector3.TransformNormal(motion, Transform.LocalToWorldMatrix);
        }

        if (fading && weight >= 1f)
        {
            fading = false;
            fromState = null;
        }

        RunIKPass();
    }

    void EnterDefaultState(AnimatorController c)
    {
        state = c.States[0];
        stateTime = 0f;
        entered = true;
        fading = false;
        fromState = null;
    }

    /// <summary>Takes the first transition whose condition holds: those from any state first, then the current state's own.</summary>
    void TakeTransition(AnimatorController c)
    {
        var values = parameterValues!;
        foreach (var t in c.AnyStateTransitions)
        {
            // Parameters keep their value after a transition, so without the check on the target
            // the same state would restart every frame.
            if (t.To == state || values[t.ParameterIndex] != t.Value) continue;
            Begin(t);
            return;
        }
        foreach (var t in state!.Transitions)
        {
            if (values[t.ParameterIndex] != t.Value) continue;
            Begin(t);
            return;
        }
    }

    void Begin(AnimatorTransition t)
    {
        if (t.CrossFade > 0f)
        {
            if (fading)
            {
                // The pose arrays still hold the last blended pose. Copying it and clearing
                // fromState makes the new fade start from what is on screen, without a jump.
                Array.Copy(poseRotations!, fromRotations!, poseRotations!.Length);
                Array.Copy(posePositions!, fromPositions!, posePositions!.Length);
                fromState = null;
            }
            else
            {
                fromState = state;
                fromTime = stateTime;
            }
            fading = true;
            fadeDuration = t.CrossFade;
            fadeElapsed = 0f;
        }
        else
        {
            fading = false;
            fromState = null;
        }
        state = t.To;
        stateTime = 0f;
        entered = true;
    }

    /// <summary>Moves a state's clip time on; returns how many times a looping clip wrapped.</summary>
    static int Step(AnimatorState s, ref float time, float step)
    {
        var length = s.Clip.Length;
        var raw = time + step;
        if (!s.Loop)
        {
            // A clip that does not loop holds its last moment and reports no wraps.
            time = MathF.Min(raw, length);
            return 0;
        }
        // With length 2, time 1.5 and step 3, raw is 4.5, which gives 2 wraps and a new time of
        // 0.5.
        var wraps = (int)MathF.Floor(raw / length);
        time = raw - wraps * length;
        // Rounding can leave the time at the full length or just below zero; both are brought back
        // into the range from 0 up to the length.
        if (time >= length)
        {
            time -= length;
            wraps++;
        }
        if (time < 0f) time = 0f;
        return wraps;
    }

    void WritePose(float weight)
    {
        var b = bones!;
        Sample(state!, stateTime, poseRotations!, posePositions!);
        if (fading && weight < 1f)
        {
            if (fromState != null) Sample(fromState, fromTime, fromRotations!, fromPositions!);
            for (var i = 0; i < b.Length; i++)
            {
                // Blends in place, so the pose arrays end up with the mixed pose that Begin may
                // freeze later.
                poseRotations![i] = Quaternion.Slerp(fromRotations![i], poseRotations[i], weight);
                posePositions![i] = Vector3.Lerp(fromPositions![i], posePositions[i], weight);
            }
        }
        // Entries are null for bones that were not found when binding.
        for (var i = 0; i < b.Length; i++)
            b[i]?.WritePoseBone(poseRotations![i], posePositions![i], movesPosition![i]);
        var pass = Engine.NextPosePass();
        for (var i = 0; i < b.Length; i++)
            b[i]?.MarkPoseWritten(pass);
    }

    void Sample(AnimatorState s, float time, Quaternion[] rotations, Vector3[] positions)
    {
        var map = trackOfBone![s.Index];
        var tracks = s.Clip.Tracks;
        for (var i = 0; i < map.Length; i++)
        {
            var k = map[i];
            var track = k >= 0 ? tracks[k] : null;
            // A missing track (-1) or a track without this kind of key falls back to the pose
            // taken at binding.
            rotations[i] = track?.Rotations?.Sample(time) ?? restRotations![i];
            positions[i] = track?.Positions?.Sample(time) ?? restPositions![i];
        }
    }

    /// <summary>
    /// Fires the events between the last time and this one: those at the start too when the state was just
    /// entered, and every pass through the clip when it wrapped. False once the animator stops being live.
    /// </summary>
    bool FireEvents(AnimatorState s, float from, float to, int wraps, bool fromEntry)
    {
        var events = s.Clip.Events;
        if (events.Count == 0) return true;
        var length = s.Clip.Length;
        // With length 2, going from 1.5 to 0.5 with one wrap, pass 0 covers times after 1.5 up to
        // 2 and pass 1 covers 0 to 0.5, including 0. Leaving out the lower end otherwise keeps an
        // event hit exactly last frame from firing twice.
        for (var pass = 0; pass <= wraps; pass++)
        {
            var low = pass == 0 ? from : 0f;
            var includeLow = pass > 0 || fromEntry;
            var high = pass == wraps ? to : length;
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                // Events are kept in time order, so the later ones lie beyond this pass too.
                if (e.Time > high) break;
                if (e.Time < low || (e.Time == low && !includeLow)) continue;
                Fire(s, e.Name);
                if (!Live) return false;
            }
        }
        return true;
    }

    void Fire(AnimatorState s, string name)
    {
        var components = SceneObject.Components;
        var answered = false;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled || component is not IAnimationEventReceiver receiver) continue;
            try
            {
                answered |= receiver.ReceiveAnimationEvent(name);
            }
            catch (Exception e) when (Engine.ShouldContain(e))
            {
                // A receiver that threw did exist, so the warning about an unanswered event would
                // mislead.
                answered = true;
                Engine.ReportComponentError(component, e);
            }
            if (!Live) return;
        }
        if (answered) return;
        unanswered ??= new HashSet<string>(StringComparer.Ordinal);
        // Add returns false for a name already in the set, which limits the warning to once per
        // event name.
        if (unanswered.Add(name))
            Engine.Log.Warning($"The event '{name}' of clip '{s.Clip.Name}' finds no component on '{SceneObject.Name}' that answers it.");
    }

    static Vector3 RootMotionOf(AnimatorState s, float from, float to, int wraps)
    {
        var curve = s.Clip.RootMotion;
        if (curve == null) return Vector3.Zero;
        var motion = curve.Sample(to) - curve.Sample(from);
        // Each wrap adds the full travel of the clip. At 3 units per second and length 2, going
        // from 1.5 to 0.5 gives 1.5 - 4.5 + 6 = 3, one second of travel.
        if (wraps > 0) motion += wraps * (curve.Sample(s.Clip.Length) - curve.Sample(0f));
        return motion;
    }

    void RunIKPass()
    {
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled) continue;
            try
            {
                component.OnIKPass();
            }
            catch (Exception e) when (Engine.ShouldContain(e))
            {
                Engine.ReportComponentError(component, e);
            }
            if (!Live) return;
        }
        // Read after the hooks above, so a component can set the goal and weight in OnIKPass for
        // this same frame.
        if (rightHandIKWeight <= 0f) return;
        if (upperArm == null || forearm == null || hand == null)
        {
            if (!armMissingReported)
                Engine.Log.Warning($"The animator on '{SceneObject.Name}' has no bones '{RightUpperArmBone}', '{RightForearmBone}', '{RightHandBone}' for the hand IK.");
            armMissingReported = true;
            return;
        }
        // A straight arm bends its elbow down and back, as an arm does.
        var bendHint = Transform.TransformDirection(new Vector3(0f, -1f, -1f));
        TwoBoneIK.Solve(upperArm, forearm, hand, rightHandIKPosition, rightHandIKWeight, bendHint);
    }
}
