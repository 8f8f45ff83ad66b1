using Spearfall.Platform.Animation;
using Spearfall.Platform.Audio;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Content.Models;

/// <summary>
/// What a built character holds that the game's behaviours are wired to. The transforms carry the
/// names the game's fields use.
/// </summary>
internal sealed record CharacterRig
{
    public required CharacterKind Kind { get; init; }

    /// <summary>The root: feet at its position, facing its +z; carries the mover and the audio source.</summary>
    public required SceneObject Root { get; init; }

    /// <summary>"Body": the animator's object, where animation events arrive and the hand IK runs.</summary>
    public required SceneObject AnimatorObject { get; init; }
    public required Animator Animator { get; init; }

    /// <summary>The whole body in one renderer; switching it off hides the character's own body.</summary>
    public required SkinnedMeshRenderer MyBodySkin { get; init; }
    public required CharacterMover Mover { get; init; }
    public required AudioSource Audio { get; init; }

    /// <summary>The bones' bodies, depth first from the hips; the shield is not among them.</summary>
    public required Rigidbody[] Bones { get; init; }

    /// <summary>The shield's own body, held on the left forearm; null for kinds without one.</summary>
    public required Rigidbody? Shield { get; init; }

    /// <summary>The sword in the right hand; null for kinds without one.</summary>
    public required Transform? Sword { get; init; }

    public required Transform FirstPersonCameraTarget { get; init; }
    public required Transform MyBodyCenterPosition { get; init; }
    public required Transform SpearHandPosition { get; init; }
    public required Transform SpearGrabPosition { get; init; }
    public required Transform rightHandObj { get; init; }
    public required Transform InitialPositionrightHandObj { get; init; }
    public required Transform FinalPositionrightHandObj { get; init; }
    public required Transform bspine { get; init; }
}
