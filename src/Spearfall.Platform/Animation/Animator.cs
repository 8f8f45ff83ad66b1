using Spearfall.Platform.Collections;
using System.Numerics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Animation;

/// <summary>
/// Plays a controller's clips on the bones below its object, found by name. Each frame it takes the
/// transitions the integer parameters call for, advances the clip, poses the bones (blending during a
/// cross-fade), fires the events crossed, moves its object by the clip's root motion when that is on,
/// and runs the IK pass: each component of its object gets <see cref="Component.OnIKPass"/>, then the
/// right arm bends toward the hand's IK goal. Once destroyed, every call is ignored.
/// </summary>
public sealed partial class Animator : Component
{
    AnimatorController? controller;
    bool applyRootMotion;
    Vector3 rightHandIKPosition;
    float rightHandIKWeight;

    /// <summary>Names of the right arm's bones that the hand IK bends.</summary>
    public string RightUpperArmBone = "RightUpperArm";
    public string RightForearmBone = "RightForearm";
    public string RightHandBone = "RightHand";

    [NotCloned] internal int Slot = -1;

    internal struct SlotAccess : ISlotOf<Animator>
    {
        public static ref int Slot(Animator animator) => ref animator.Slot;
    }

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (Destroyed) return;
            controller = value;
        }
    }

    /// <summary>When on, the clip's root-motion track moves this object; when off, the track is ignored.</summary>
    public bool ApplyRootMotion
    {
        get => applyRootMotion;
        set
        {
            if (!Destroyed) applyRootMotion = value;
        }
    }

    /// <summary>World point the right hand reaches for during the IK pass.</summary>
    public Vector3 RightHandIKPosition
    {
        get => rightHandIKPosition;
        set
        {
            if (!Destroyed) rightHandIKPosition = value;
        }
    }

    /// <summary>How far the arm gives up its animated pose for the IK goal: 0 not at all, 1 fully.</summary>
    public float RightHandIKWeight
    {
        get => rightHandIKWeight;
        set
        {
            if (Destroyed) return;
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "An IK weight is a number from 0 to 1.");
            rightHandIKWeight = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>The state playing (the one being blended into during a cross-fade); null before the first frame.</summary>
    public AnimatorState? CurrentState => Destroyed ? null : state;

    /// <summary>Seconds into the current state's clip.</summary>
    public float StateTime => Destroyed ? 0f : stateTime;

    public bool IsInTransition => !Destroyed && fading;

    /// <exception cref="InvalidOperationException">The animator has no controller.</exception>
    /// <exception cref="ArgumentException">The controller has no parameter of that name.</exception>
    public void SetInteger(string name, int value)
    {
        if (Destroyed) return;
        var i = IndexOf(name);
        parameterValues![i] = value;
    }

    /// <summary>The parameter's value; 0 on a destroyed animator.</summary>
    public int GetInteger(string name)
    {
        if (Destroyed) return 0;
        var i = IndexOf(name);
        return parameterValues![i];
    }

    /// <summary>Finds the bones again, for a hierarchy or bone names changed after the animator began to play.</summary>
    public void Rebind()
    {
        if (Destroyed) return;
        boundController = null;
        bones = null;
    }

    protected internal override void OnEnable() => Engine.Animators.Add(this);

    protected internal override void OnDisable() => Engine.Animators.Remove(this);

    int IndexOf(string name)
    {
        var c = controller ?? throw new InvalidOperationException($"The animator on '{SceneObject.Name}' has no controller.");
        EnsureParameters(c);
        var i = c.IndexOfParameter(name);
        if (i < 0)
            throw new ArgumentException($"The animator on '{SceneObject.Name}' has no parameter '{name}'. Known: {string.Join(", ", c.Parameters)}.", nameof(name));
        return i;
    }
}
