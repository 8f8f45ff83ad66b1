using Spearfall.Game.Feedback;
using Spearfall.Game.Flow;
using Spearfall.Game.Spears;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Characters;

/// <summary>A body part that turns spears of the other side into damage and pins them, and kills enemies that "Ball" objects touch.</summary>
internal sealed partial class DamageHandler : Component
{
    public PlayerController? PC;
    public bool Head;
    public bool Shield;
    public Collider? col_;

    protected override void OnTriggerEntry(Collider other)
    {
        if (SceneObject.CompareTag(Tags.Un) || PC == null) return;
        var hurting = PC.AIInfo.AI ? Tags.Weapon : Tags.EnemyWeapon;
        if (other.SceneObject.CompareTag(hurting) && other.Transform.Parent?.SceneObject.GetComponent<SpearInfo>() is { } spear)
        {
            WeaponAdjustmentWhenHitEnemySkin(spear);
            // A spear stuck in the player would block the first-person view.
            if (!PC.AIInfo.AI && spear.mesh_ != null) spear.mesh_.Enabled = false;
            // Where the spear came from, for the player's view to kick away from it.
            if (!PC.AIInfo.AI) PC.HurtFrom = spear.Transform.Position - spear.Transform.Forward;
            PC.Effects?.Trace?.Hit(Shield ? TraceZone.Shield : Head ? TraceZone.Head : TraceZone.Body);
            PC.IGotHit(1, !Shield);
            SoundManager.instance?.PlayFleshHitSounds(spear.AS);
            if (Shield) SoundManager.instance?.PlayShieldKnock();
            else if (Head) SoundManager.instance?.PlayHeadHit();
            PC.Effects?.SpearInBody(spear, PC, Shield, Head);
            GameManager.instance?.SpearTrailOnOff(spear, false, 0.5f);
        }
        BallHit(other.SceneObject);
    }

    protected override void OnCollisionContact(Collision contact) => BallHit(contact.Other.SceneObject);

    void BallHit(SceneObject obj)
    {
        if (PC is { AIInfo.AI: true } && obj.CompareTag(Tags.Ball)) PC.IGotHit(1000000, true);
    }

    /// <summary>Pins a spear into this body part: frozen, re-parented, switched off for every other receiver.</summary>
    public void WeaponAdjustmentWhenHitEnemySkin(SpearInfo? SI)
    {
        if (SI == null) return;
        SI.PinInto(Transform);
    }
}
