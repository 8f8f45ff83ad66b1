/*
 * Builds a model for the requested kind, then adds and wires the components that drive it. Each
 * public method gets a rig from CharacterModels and hands it to Equip, which deactivates the root
 * and sets up what the characters share. The method then sets what differs by kind, such as
 * health, weapon points, speed or shield. Nothing here makes the root active again, so that is
 * left to whoever uses the template.
 */
using Spearfall.Game.Characters;
using Spearfall.Game.Content.Models;
using Spearfall.Game.Feedback;
using Spearfall.Game.Ride;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Content.Templates;

/// <summary>The player and the three enemy kinds as inactive templates: a model with the game's behaviour on it.</summary>
internal static class CharacterTemplates
{
    static readonly LayerMask Ground = LayerMask.Of(GameLayers.Ground);

    /// <summary>The body material: a little grip, no bounce, so a ragdoll settles where it falls. One per template, shared by its clones.</summary>
    static PhysicsMaterial BodyMaterial() => new() { Friction = 0.8f, Bounciness = 0f };

    public static PlayerController Player(Scene scene, Transform parent, HitEffects effects)
    {
        var rig = CharacterModels.Build(scene, CharacterKind.Player);
        var player = Equip<SpearThrowerController>(rig, parent, PlayerController.Type.Spear, ai: false, effects);
        player.SpearHandPosition = rig.SpearHandPosition;
        player.SpearGrabPosition = rig.SpearGrabPosition;
        // The player rides the vehicle, which carries it; it never falls on its own.
        player.ApplyGravity = false;
        // Maximum and current are set together so the character starts at full health; speed and
        // shield points below follow the same pattern.
        player.HealthInfo.MaxHealthPoint = player.HealthInfo.CuurentHealthPoint = 2;
        // Equip tags only AI characters, so the player's tag has to be set here.
        rig.Root.Tag = Tags.Player;
        rig.Root.AddComponent<FollowVehicle>();
        // Goes on the animator's object, like the event receiver and hand IK that Equip adds, and
        // is given both the rider and the spear's grab point.
        var onDeck = rig.AnimatorObject.AddComponent<RiderOnDeck>();
        onDeck.Rider = player;
        onDeck.HeldSpear = rig.SpearGrabPosition;
        return player;
    }

    public static PlayerController SpearEnemy(Scene scene, Transform parent, HitEffects effects)
    {
        var rig = CharacterModels.Build(scene, CharacterKind.SpearEnemy);
        var enemy = Equip<EnemySpearThrower>(rig, parent, PlayerController.Type.Spear, ai: true, effects);
        enemy.SpearHandPosition = rig.SpearHandPosition;
        enemy.SpearGrabPosition = rig.SpearGrabPosition;
        enemy.MovementInfo.MaxSpeed = enemy.MovementInfo.CurrentSpeed = 3f;
        enemy.WeaponThrowCount = 1;
        enemy.WpeaponThrowForce = 40f;
        enemy.HealthInfo.MaxHealthPoint = enemy.HealthInfo.CuurentHealthPoint = 1;
        return enemy;
    }

    /// <summary>
    /// One method serves both sword kinds: the flag picks the model, the type and the health (3
    /// instead of 2), and only shield bearers get the shield block at the end.
    /// </summary>
    public static PlayerController SwordEnemy(Scene scene, Transform parent, bool shield, HitEffects effects)
    {
        var rig = CharacterModels.Build(scene, shield ? CharacterKind.SwordShieldEnemy : CharacterKind.SwordEnemy);
        var enemy = Equip<EnemySwordAttacker>(rig, parent, shield ? PlayerController.Type.Shield : PlayerController.Type.Sword, ai: true, effects);
        enemy.Sword = rig.Sword;
        enemy.MovementInfo.MaxSpeed = enemy.MovementInfo.CurrentSpeed = 3f;
        enemy.Distancefromtarget = 1.6f;
        // Shield bearers walk slowly (the roster slows them) but take a spear more.
        enemy.HealthInfo.MaxHealthPoint = enemy.HealthInfo.CuurentHealthPoint = shield ? 3 : 2;
        if (shield)
        {
            enemy.ShieldInfo.Shield = rig.Shield;
            // Shield use follows the rig: a model that comes without a shield leaves this false,
            // though the 5 shield points are still set.
            enemy.ShieldInfo.AMIUsingShield = rig.Shield != null;
            enemy.ShieldInfo.MaxShieldHealthPoint = enemy.ShieldInfo.CuurentShieldHealthPoint = 5;
        }
        return enemy;
    }

    /// <summary>Puts the behaviour, the animator driver, the event receiver and the hand IK on a model.</summary>
    static T Equip<T>(CharacterRig rig, Transform parent, PlayerController.Type type, bool ai, HitEffects effects) where T : PlayerController, new()
    {
        var root = rig.Root;
        // Deactivated before Equip adds any component, so the root is inactive while the
        // references below are still unset. Callers then fill in their own fields in the same
        // state.
        root.SetActive(false);
        root.Transform.SetParent(parent, keepWorldPose: false);
        if (ai) root.Tag = Tags.Enemy;
        var driver = root.AddComponent<PlayerAnimatorController>();
        driver.animator = rig.Animator;
        // Created as the concrete T, so the caller gets the subclass back and can go on setting it
        // up without a cast.
        var character = root.AddComponent(new T());
        character.AIInfo.AI = ai;
        character.PlayerType = type;
        character.AC = driver;
        character.CC = rig.Mover;
        character.MyBodySkin = rig.MyBodySkin;
        character.MyBodyCenterPosition = rig.MyBodyCenterPosition;
        character.FirstPersonCameraTarget = rig.FirstPersonCameraTarget;
        character.AS = rig.Audio;
        character.GroundLayer = Ground;
        character.physicMaterial = BodyMaterial();
        character.Effects = effects;
        // The receiver and the IK go on the animator's object while the behaviour goes on the
        // root, so the links are set both ways: each gets the character as PC, and the character
        // keeps them as PAEH and IK.
        var events = rig.AnimatorObject.AddComponent<PlayerAnimatorEventHandler>();
        events.PC = character;
        character.PAEH = events;
        var ik = rig.AnimatorObject.AddComponent<IKControl>();
        ik.PC = character;
        ik.bspine = rig.bspine;
        ik.rightHandObj = rig.rightHandObj;
        ik.InitialPositionrightHandObj = rig.InitialPositionrightHandObj;
        ik.FinalPositionrightHandObj = rig.FinalPositionrightHandObj;
        character.IK = ik;
        return character;
    }
}
