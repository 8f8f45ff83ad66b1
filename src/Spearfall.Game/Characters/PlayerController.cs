using Spearfall.Game.Feedback;
using System.Numerics;
using Spearfall.Platform.Audio;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tasks;

namespace Spearfall.Game.Characters;

/// <summary>
/// The base of every character, the player's and the enemies': health and shield, the gravity fall,
/// the ragdoll that takes over at death, the hit rules, hit reactions and the death sequence.
/// A derived class calls <see cref="ResetPlayerController"/> and <see cref="GetAllCharacterJoint"/> on
/// creation and <see cref="PlayerControllerUpdate"/> in its frame tick.
/// </summary>
internal abstract partial class PlayerController : Component
{
    public record AIInfo_
    {
        public bool AI;
    }

    public record HealhInfo_
    {
        public int MaxHealthPoint = 1;
        public int CuurentHealthPoint = 1;
    }

    public partial record ShieldInfo_
    {
        public int MaxShieldHealthPoint = 10;
        public int CuurentShieldHealthPoint = 10;
        public Rigidbody? Shield;
        public bool AMIUsingShield;
    }

    public enum Type
    {
        Spear = 0,
        Sword = 1,
        Shield = 2,
    }

    public AIInfo_ AIInfo = new();
    public HealhInfo_ HealthInfo = new();
    public Type PlayerType;
    public bool Dead;
    public int WeaponThrowCount = 1;
    public float WpeaponThrowForce = 1f;
    public int NormalAnimationState;
    public Transform? MyBodyCenterPosition;
    public CharacterMover? CC;
    public PlayerAnimatorController? AC;
    public PlayerAnimatorEventHandler? PAEH;
    public IKControl? IK;
    public Rigidbody? MyRigidbody;
    public bool CanShoot;
    public SkinnedMeshRenderer? MyBodySkin;
    Vector3 Velocity;
    public bool ApplyGravity = true;
    public LayerMask GroundLayer;
    bool isGrounded;
    public float gravity = 9.81f;
    public float gravityapplySpeed = 1f;
    RaycastHit hit;
    public Transform? FirstPersonCameraTarget;
    public bool IamReadytoAttack;
    public ShieldInfo_ ShieldInfo = new();
    public Transform? Direction;
    public AudioSource? AS;
    Rigidbody[] rigidID = [];
    RagdollJoint[] characterJointID = [];
    CapsuleCollider[] capsuleColliderID = [];
    BoxCollider[] BoxColliderID = [];
    public PhysicsMaterial? physicMaterial;

    /// <summary>What a spear in this body looks like; the hit zones show it.</summary>
    public HitEffects? Effects;
    TimedTask DelayAnimationCor;
    [NotCloned] AnimationReturn? animationChange;

    public virtual void StartFollowPath() { }

    /// <summary>Starts a throw at a world point; only the spear throwers throw.</summary>
    public virtual void ThrowMyWeapon(Vector3 TargetPosition) { }

    /// <summary>Releases the throw when the attack animation reaches its release frame.</summary>
    public virtual void ThrowMyWeaponAnimationEvent(Vector3 TargetPosition) { }

    public bool AMISpearPlayer() => PlayerType == Type.Spear;
    public bool AMISwordPlayer() => PlayerType == Type.Sword;
    public bool AMISwordShieldPlayer() => PlayerType == Type.Shield;

    internal bool IsGrounded => isGrounded;
    internal float FallSpeed => Velocity.Y;
    internal IReadOnlyList<Rigidbody> RagdollBodies => rigidID;

    /// <summary>The ground probe and the gravity fall, every frame tick.</summary>
    public void PlayerControllerUpdate()
    {
        if (CC == null || CC.IsDestroyed || !ApplyGravity) return;
        var down = Transform.TransformDirection(-Vector3.UnitY);
        if (Engine.Physics.Raycast(Transform.Position, down, out hit, 0.005f, GroundLayer))
        {
            // Landing keeps the vertical speed: a later fall resumes with it.
            isGrounded = true;
            return;
        }
        isGrounded = false;
        var dt = Engine.Time.Delta;
        Velocity.Y -= gravity * gravityapplySpeed * dt;
        CC.Move(Velocity * dt);
    }

    public void ResetPlayerController()
    {
        HealthInfo.CuurentHealthPoint = HealthInfo.MaxHealthPoint;
        ShieldInfo.CuurentShieldHealthPoint = ShieldInfo.MaxShieldHealthPoint;
        // Made with the character, so that its first hit or its death in a fight allocates nothing.
        animationChange ??= new AnimationReturn(this);
        death ??= new DeathSequence(this);
    }

    /// <summary>Sets both the maximum and the current health.</summary>
    public void UpdateMyHealth(int value)
    {
        HealthInfo.MaxHealthPoint = value;
        HealthInfo.CuurentHealthPoint = value;
    }
}
