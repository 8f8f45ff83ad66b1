using System.Numerics;
using Spearfall.Game.Feedback;
using Spearfall.Game.Spears;
using Spearfall.Platform.Randomness;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Characters;

/// <summary>What the player's and the enemies' throws share: facing the target, and launching one spear of a volley from the hand.</summary>
internal static class Volley
{
    /// <summary>How far, in degrees of pitch and of heading, the spears after the first may stray.</summary>
    public const float Spread = 2.5f;

    /// <summary>How long the extra spears of a volley stay invisible as they leave the hand.</summary>
    public const float ExtraSpearsHidden = 0.1f;

    /// <summary>Spears one volley may take: never more than its pool holds, or one spear would be thrown twice at once.</summary>
    public static int SpearsFor(int throwCount, SpearPool pool) => Math.Clamp(throwCount, 0, pool.Spears.Count);

    /// <summary>
    /// The start of a throw: the point goes to the event receiver for the release frame, the hand leaves its
    /// aiming pose, the attack animation plays and the held spear leaves the hand.
    /// </summary>
    public static void WindUp(PlayerController thrower, Transform? heldSpear, Vector3 target)
    {
        if (thrower.PAEH != null) thrower.PAEH.TargetPosition = target;
        if (thrower.IK is { } ik)
        {
            ik.HandIKActive = false;
            ik.Target = target;
            ik.ikActive = true;
        }
        thrower.AC?.PlayWeaponAttackAnimation();
        heldSpear?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The release: the thrower turns to <paramref name="target"/> and up to its throw count of spears of
    /// <paramref name="pool"/> leave <paramref name="hand"/> for <paramref name="holder"/>, the extra ones
    /// hidden; the pad pulses once. With <paramref name="freshTrails"/> each spear's trail starts anew.
    /// The spears that flew are put into <paramref name="volley"/>; returns how many.
    /// </summary>
    public static int Release(PlayerController thrower, SpearPool pool, Transform holder, Transform hand, Vector3 target,
        List<SpearInfo> volley, bool freshTrails)
    {
        volley.Clear();
        FaceTarget(thrower.Transform, target);
        var count = SpearsFor(thrower.WeaponThrowCount, pool);
        for (var i = 0; i < count; i++)
        {
            var s = pool.SendmeNewSpear();
            if (i > 0 && s.mesh_ != null) s.mesh_.Enabled = false;
            // Off and on again through the reset, so the spear starts a fresh trail.
            if (freshTrails) s.trail?.SceneObject.SetActive(false);
            Launch(s, i, hand, target, holder, thrower.WpeaponThrowForce, thrower.Engine.Random);
            volley.Add(s);
        }
        My_Vibration.Vibrate_It(45);
        return count;
    }

    /// <summary>Every spear of the volley shows again, the extra ones included.</summary>
    public static void Show(List<SpearInfo> volley)
    {
        foreach (var s in volley)
            if (s.mesh_ != null) s.mesh_.Enabled = true;
    }

    /// <summary>The end of a throw: the hand returns to its aiming pose and the held spear is back in it.</summary>
    public static void ReadyAgain(PlayerController thrower, Transform? heldSpear)
    {
        if (thrower.IK is { } ik)
        {
            ik.ikActive = false;
            ik.ReadyToShoot();
        }
        heldSpear?.SceneObject.SetActive(true);
    }

    /// <summary>Turns <paramref name="character"/> to the target about the vertical axis only, keeping its pitch.</summary>
    public static void FaceTarget(Transform character, Vector3 target)
    {
        var pitch = character.LocalEulerAngles.X;
        character.LookAt(target, Vector3.UnitY);
        var turned = character.LocalEulerAngles;
        character.LocalEulerAngles = new Vector3(pitch, turned.Y, turned.Z);
    }

    /// <summary>
    /// Puts <paramref name="spear"/> in the hand aimed at the target, hands it to <paramref name="holder"/>,
    /// spreads it if it is not the first, resets it and sends it off at <paramref name="force"/> units per second.
    /// </summary>
    public static void Launch(SpearInfo spear, int index, Transform hand, Vector3 target, Transform holder, float force, GameRandom random)
    {
        spear.SceneObject.SetActive(true);
        hand.LookAt(target, Vector3.UnitY);
        var t = spear.Transform;
        t.SetParent(hand, keepWorldPose: true);
        t.LocalPosition = Vector3.Zero;
        t.LocalEulerAngles = Vector3.Zero;
        t.SetParent(holder, keepWorldPose: true);
        GetSpearPosition(spear, index, random);
        spear.ResetSpear();
        spear.Allow = true;
        var body = spear.MyRigidbody!;
        body.IsKinematic = false;
        body.UseGravity = true;
        body.Velocity = t.Forward * force;
    }

    /// <summary>The volley's spread: every spear after the first turns by up to <see cref="Spread"/> degrees in pitch and heading.</summary>
    public static SpearInfo GetSpearPosition(SpearInfo o, int index, GameRandom random)
    {
        if (index <= 0) return o;
        var euler = o.Transform.LocalEulerAngles;
        var dx = random.Range(-Spread, Spread);
        var dy = random.Range(-Spread, Spread);
        o.Transform.LocalEulerAngles = new Vector3(euler.X + dx, euler.Y + dy, euler.Z);
        return o;
    }
}
