using System.Numerics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Spears;

/// <summary>
/// How a spear comes to rest in what it hits: pinned in a body part, stuck in a surface, or only held
/// where it is. Each receiver calls one of these; the steps and their order are the receiver's own.
/// </summary>
internal sealed partial class SpearInfo
{
    /// <summary>The name a spear pinned in a body carries.</summary>
    public const string CaughtName = "Caught";

    /// <summary>
    /// Pins the spear into a body part: frozen, carried by the part (also once it is a ragdoll), spent,
    /// its solid collider off, and renamed <see cref="CaughtName"/>.
    /// </summary>
    public void PinInto(Transform bodyPart)
    {
        // A hit zone clears the velocity on both sides of the switch to kinematic.
        var body = MyRigidbody!;
        body.Velocity = Vector3.Zero;
        Allow = false;
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Velocity = Vector3.Zero;
        Transform.SetParent(bodyPart, keepWorldPose: true);
        TagSpent();
        Allow = false;
        if (collider_ != null) collider_.Enabled = false;
        SwitchOffTrigger();
        SceneObject.Name = CaughtName;
    }

    /// <summary>Sticks the spear into a surface: spent first, then held exactly where it entered, moving with the surface.</summary>
    public void StickInto(Transform surface)
    {
        TagSpent();
        SwitchOffTrigger();
        HoldUnder(surface);
    }

    /// <summary>Stops the spear dead and hands it to <paramref name="holder"/>, keeping its world pose; its tag and colliders stay.</summary>
    public void HoldUnder(Transform holder)
    {
        var body = MyRigidbody!;
        body.Velocity = Vector3.Zero;
        body.IsKinematic = true;
        body.UseGravity = false;
        Allow = false;
        Transform.SetParent(holder, keepWorldPose: true);
    }

    /// <summary>"Un" on the root and on the trigger's object: no receiver reacts to the spear again.</summary>
    void TagSpent()
    {
        SceneObject.Tag = Tags.Un;
        if (triggercollider != null) triggercollider.SceneObject.Tag = Tags.Un;
    }

    /// <summary>
    /// Spent, the trigger means nothing to any receiver; switched off now rather than with the mesh, a
    /// stuck spear costs the physics nothing. The next throw's reset switches it on again.
    /// </summary>
    void SwitchOffTrigger()
    {
        if (triggercollider != null) triggercollider.Enabled = false;
    }
}
