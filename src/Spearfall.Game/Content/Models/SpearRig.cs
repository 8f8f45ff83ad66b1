using Spearfall.Platform.Audio;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Content.Models;

/// <summary>What a built spear holds that the spear behaviour is wired to.</summary>
internal sealed record SpearRig
{
    /// <summary>The root: the body, the solid collider and the audio source; it flies along its +z, point first.</summary>
    public required SceneObject Root { get; init; }
    public required Rigidbody Body { get; init; }
    public required CapsuleCollider SolidCollider { get; init; }

    /// <summary>On "Trigger", a direct child of the root: what hit zones and surfaces detect.</summary>
    public required CapsuleCollider TriggerCollider { get; init; }

    /// <summary>Shaft and head in one renderer.</summary>
    public required MeshRenderer Mesh { get; init; }

    /// <summary>On its own child "Trail", whose active flag switches it.</summary>
    public required TrailRenderer Trail { get; init; }
    public required Transform CenterOfMass { get; init; }
    public required Transform EndSide { get; init; }
    public required AudioSource Audio { get; init; }
}
