using System.Numerics;
using Spearfall.Game.Levels;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Characters;

/// <summary>
/// Shows the rider on the chariot's deck where the chariot is now. The rider follows the chariot at the
/// physics step, before the ride moves the chariot on, so in a jump the body trails it by a step and
/// would sink into the deck on the way up and hover over it on the way down. Only the picture is moved:
/// the bones, their hit zones and the hand the spears leave from stay where the rules put them. A body
/// that has fallen is drawn where it lies. It sits on the animator's object so that it hears the IK
/// pass, which comes after every move of the frame, the ride's set-off included.
/// </summary>
internal sealed partial class RiderOnDeck : Component
{
    public PlayerController? Rider;
    public Transform? HeldSpear;

    readonly List<MeshRenderer> heldSpearRenderers = new();

    /// <summary>Where the rider's body is drawn from its bones, in metres.</summary>
    public Vector3 Offset => Rider?.MyBodySkin?.DrawOffset ?? Vector3.Zero;

    protected override void OnFirstFrame()
    {
        heldSpearRenderers.Clear();
        HeldSpear?.SceneObject.GetComponentsInChildren(heldSpearRenderers, includeInactive: true);
    }

    protected override void OnIKPass() => Place();

    // With the animator gone at a death there is no IK pass; the frame puts the fallen body back.
    protected override void OnFrame() => Place();

    void Place()
    {
        if (Rider == null) return;
        var offset = Vector3.Zero;
        if (!Rider.Dead && LevelManager.instance?.CurrentLevel is { ThirdPersonView: true, PV: { } vehicle })
            offset = vehicle.Transform.Position - Rider.Transform.Position;
        if (Rider.MyBodySkin is { } skin) skin.DrawOffset = offset;
        foreach (var renderer in heldSpearRenderers) renderer.DrawOffset = offset;
    }
}
