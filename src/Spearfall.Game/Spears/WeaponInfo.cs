using Spearfall.Platform.Audio;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Spears;

/// <summary>What any weapon has: its side, its body and its sound source. The spear is the only kind.</summary>
internal abstract partial class WeaponInfo : Component
{
    /// <summary>The weapon's side: enemies' weapons are computer-thrown.</summary>
    public record AIInfo_
    {
        public bool AI;
    }

    public enum Type
    {
        Spear = 0,
    }

    public AIInfo_ AIInfo = new();
    public Type WeaponType;
    public Rigidbody? MyRigidbody;
    public Collider? MyCollider;
    public AudioSource? AS;
}
