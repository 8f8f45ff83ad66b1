/*
 * Lays out the game's character, vehicle and spear models in one scene and keeps them moving
 * without the game's own logic. Build creates everything and wires the components together; after
 * that each runs from its own frame callback or timed task. Director hands out activities, Actor
 * turns an activity into animator phases, and the throw clip's event comes back to Actor, which
 * launches a pooled SpearFlight. The spear flies under physics until StickSpears on the ground
 * stops it. RagdollLoop and ViewSwitch run independently of that chain, one on the fallen enemy
 * and one on the camera.
 */
using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Content;
using Spearfall.Game.Content.Models;
using Spearfall.Platform.Animation;
using Spearfall.Platform.Input;
using Spearfall.Platform.Mathematics;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tasks;

namespace Spearfall.Showcases;

/// <summary>
/// The game's models: the player and the three enemies side by side, taking turns at idling, walking,
/// attacking (throws launch real spears that stick in the ground) and hit reactions; the vehicle with
/// a player on it holding the display spear; a player and an enemy spear stuck in the ground; and a
/// sword-and-shield enemy that collapses as a ragdoll and stands up again. The camera shows the whole
/// scene, then the view from the rider's eye, in turn; key 1 holds the overview, 2 the eye, 3 goes back
/// to taking turns.
/// </summary>
internal static partial class ModelShowcase
{
    public const string Name = "models";

    /// <summary>
    /// Activity numbers of this showcase, separate from the animator's phase values; Actor.Play
    /// translates between them.
    /// </summary>
    const int Idle = 0, Walk = 1, Attack = 2, Hit = 3;
    /// <summary>
    /// Actor i in round r gets entry (i + r) % 4. In round 0 the player attacks, the spear enemy
    /// takes hits, the sword enemy walks and the shield enemy idles; in round 1 each takes the next
    /// entry.
    /// </summary>
    static readonly int[] Turns = [Attack, Hit, Walk, Idle];

    public static void Build(Scene scene)
    {
        Stage.Sky(scene, new Color(60, 112, 196), new Color(206, 224, 240), new Vector3(0.4f, 0.35f, 1f), 30f, 110f);
        var camera = Stage.Camera(scene, new Vector3(0f, 4.2f, -6.5f), new Vector3(0f, 0.9f, 5f));
        Stage.Sun(scene, new Vector3(50, -30, 0));
        // Spears hit bodies through their triggers; their solid colliders are only for the ground.
        scene.Engine.Physics.SetLayersCollide(GameLayers.Spear, GameLayers.EnemyBody, false);
        scene.Engine.Physics.SetLayersCollide(GameLayers.Spear, GameLayers.PlayerBody, false);
        scene.Engine.Physics.SetLayersCollide(GameLayers.Spear, GameLayers.Mover, false);

        var ground = scene.CreateObject("Ground");
        ground.Layer = GameLayers.Ground;
        // The box is 1 thick and centred at -0.5, which puts its top at height 0, where the
        // characters stand.
        ground.Transform.Position = new Vector3(0, -0.5f, 10);
        ground.AddComponent<BoxCollider>().Size = new Vector3(80, 1, 80);
        ground.AddComponent<StickSpears>();
        Stage.Prop(scene, "GroundLook", Primitives.Cube, new Color(150, 176, 108), Vector3.Zero, new Vector3(80, 1, 80), ground.Transform);

        var director = scene.CreateObject("Director").AddComponent<Director>();
        CharacterKind[] kinds = [CharacterKind.Player, CharacterKind.SpearEnemy, CharacterKind.SwordEnemy, CharacterKind.SwordShieldEnemy];
        director.Actors = new Actor[kinds.Length];
        for (var i = 0; i < kinds.Length; i++)
        {
            var rig = CharacterModels.Build(scene, kinds[i]);
            // Spaces the four at x -1.95, -0.65, 0.65 and 1.95, turned to face the camera. Their
            // targets lie at 1.2 times that x on the near side, so the throws fan out slightly and
            // do not cross.
            var x = -1.95f + 1.3f * i;
            rig.Root.Transform.Position = new Vector3(x, 0, 2f);
            rig.Root.Transform.EulerAngles = new Vector3(0, 180, 0);
            director.Actors[i] = MakeActor(scene, rig, new Vector3(x * 1.2f, 0, -1.5f));
        }

        // The rider: standing at the vehicle's origin, facing where it faces, body hidden in the eye view.
        var vehicle = VehicleModels.Build(scene);
        vehicle.Transform.Position = new Vector3(-1.4f, 0.8f, 9.5f);
        // Aims at a point of the vehicle's own height, 0.8, so it turns without tilting.
        vehicle.Transform.LookAt(new Vector3(0.6f, 0.8f, 2f));
        var rider = CharacterModels.Build(scene, CharacterKind.Player);
        // Without keeping the world pose, the rider takes its local pose on the vehicle and so
        // moves and turns with it.
        rider.Root.Transform.SetParent(vehicle.Transform, keepWorldPose: false);
        // The result is dropped because the Director does not drive the rider; Actor's first frame
        // sets it idling. Its target is never used for a throw, since it is never given an attack.
        MakeActor(scene, rider, default);

        foreach (var (enemySide, at, turn) in (ReadOnlySpan<(bool, Vector3, Vector3)>)[(false, new(-1.3f, 0.45f, -0.6f), new(-50, 20, 0)), (true, new(1.3f, 0.45f, -0.6f), new(-55, -25, 0))])
        {
            var spear = SpearModels.BuildSpear(scene, enemySide);
            // Kinematic and without gravity, these two hold the pose given here. They get no
            // SpearFlight, so nothing launches them.
            spear.Body.IsKinematic = true;
            spear.Body.UseGravity = false;
            spear.Root.Transform.Position = at;
            spear.Root.Transform.EulerAngles = turn;
        }

        var fallen = CharacterModels.Build(scene, CharacterKind.SwordShieldEnemy);
        fallen.Root.Transform.Position = new Vector3(2.4f, 0, 8.5f);
        fallen.Root.Transform.EulerAngles = new Vector3(0, 160, 0);
        var ragdoll = fallen.Root.AddComponent<RagdollLoop>();
        ragdoll.Rig = fallen;

        var view = camera.SceneObject.AddComponent<ViewSwitch>();
        // The overview pose is read from the camera here, before ViewSwitch first moves it, so
        // changing the Stage.Camera call above changes the overview too.
        view.OverviewPosition = camera.Transform.Position;
        view.OverviewRotation = camera.Transform.Rotation;
        view.Eye = rider.FirstPersonCameraTarget;
        view.Vehicle = vehicle.Transform;
        view.RiderSkin = rider.MyBodySkin;
    }

    /// <summary>Gives a character its showcase behaviour, a display spear if it throws, and spears to throw at <paramref name="target"/>.</summary>
    static Actor MakeActor(Scene scene, CharacterRig rig, Vector3 target)
    {
        // Sits on the animator's own object, whose local pose Play resets after a strike has moved
        // it.
        var actor = rig.AnimatorObject.AddComponent<Actor>();
        actor.Animator = rig.Animator;
        actor.Grab = rig.SpearGrabPosition;
        actor.Hand = rig.SpearHandPosition;
        actor.HandGoal = rig.rightHandObj;
        actor.Target = target;
        // A character without a sword is taken to be a thrower. The others return early with an
        // empty spear array, which ThrowWeapon checks for.
        actor.Thrower = rig.Sword == null;
        if (!actor.Thrower) return actor;
        var enemySide = rig.Kind != CharacterKind.Player;
        var display = SpearModels.BuildDisplaySpear(scene, enemySide);
        // Hung on the grab point, so switching that object off during a throw hides the spear in
        // the hand.
        display.Transform.SetParent(rig.SpearGrabPosition, keepWorldPose: false);
        // Four spears are made once, kept inactive and reused in turn, so the fifth throw picks up
        // the first spear from where it stuck.
        actor.Spears = new SpearFlight[4];
        for (var i = 0; i < actor.Spears.Length; i++)
        {
            var spear = SpearModels.BuildSpear(scene, enemySide);
            spear.Root.SetActive(false);
            actor.Spears[i] = spear.Root.AddComponent<SpearFlight>();
        }
        return actor;
    }

    /// <summary>Hands the activities round the line-up every few seconds.</summary>
    sealed partial class Director : Component
    {
        public Actor[] Actors = [];

        protected override void OnFirstFrame() => StartTask(Rounds());

        IEnumerator<Wait> Rounds()
        {
            for (var round = 0; ; round++)
            {
                // Every actor changes activity at the same moment, and shifting by the round
                // number gives each all four activities in four rounds, 16 s.
                for (var i = 0; i < Actors.Length; i++) Actors[i].Play(Turns[(i + round) % Turns.Length]);
                yield return Wait.Seconds(4f);
            }
        }
    }

    /// <summary>
    /// Plays one activity on a character as the game would drive it, answers its clips' events, and
    /// holds a thrower's hand on its aiming goal between throws.
    /// </summary>
    sealed partial class Actor : Component, IAnimationEventReceiver
    {
        public Animator? Animator;
        public Transform? Grab, Hand, HandGoal;
        public Vector3 Target;
        public bool Thrower;
        public SpearFlight[] Spears = [];
        [NotCloned] TimedTask playCor;
        [NotCloned] bool holding = true;
        [NotCloned] int next;

        protected override void OnFirstFrame()
        {
            // Leaves alone an activity whose task is already running, and gives the rider its
            // idle.
            if (!playCor.IsRunning) Play(Idle);
        }

        /// <summary>
        /// Switches to a new activity from a known state. The old task is stopped first, because
        /// the throw and hit loops do not end by themselves and would go on changing the phase.
        /// Root motion is turned off and the local pose zeroed, since a strike can carry the
        /// character away from its place; the hand spear and the aiming hold are restored in case a
        /// throw was cut short.
        /// </summary>
        public void Play(int activity)
        {
            playCor.Stop();
            Animator!.ApplyRootMotion = false;
            Transform.LocalPosition = Vector3.Zero;
            Transform.LocalRotation = Quaternion.Identity;
            Grab!.SceneObject.SetActive(true);
            holding = true;
            // The guarded Attack case must stand before the plain one, or throwers would strike.
            // An unknown number falls through to idle.
            playCor = StartTask(activity switch
            {
                Walk => Phase(AnimatorContract.Walk),
                Attack when Thrower => Throws(),
                Attack => Strikes(),
                Hit => Hits(),
                _ => Phase(AnimatorContract.Idle),
            });
        }

        /// <summary>
        /// Sets the phase and ends at once. It is a task just so that Play can start all activities
        /// the same way.
        /// </summary>
        IEnumerator<Wait> Phase(int phase)
        {
            Animator!.SetInteger(AnimatorContract.Phase, phase);
            yield break;
        }

        /// <summary>
        /// Starts a throw every 1.4 s, so three begin within a 4 s turn. Hiding the hand spear and
        /// letting go of the IK goal happen here; the release comes from the clip's event, and
        /// BackToReady undoes both.
        /// </summary>
        IEnumerator<Wait> Throws()
        {
            while (true)
            {
                Animator!.SetInteger(AnimatorContract.Phase, AnimatorContract.Attack);
                Grab!.SceneObject.SetActive(false);
                holding = false;
                yield return Wait.Seconds(1.4f);
            }
        }

        IEnumerator<Wait> Strikes()
        {
            Animator!.SetInteger(AnimatorContract.Phase, AnimatorContract.Attack);
            // Lets the clip itself move the character; Play switches this off and resets the pose
            // for the next activity.
            Animator.ApplyRootMotion = true;
            yield break;
        }

        IEnumerator<Wait> Hits()
        {
            for (var k = 0; ; k++)
            {
                // Steps through Hit1, Hit1 + 1 and Hit1 + 2, so the contract's three hit phases
                // must be consecutive numbers. The return to idle between them separates one
                // reaction from the next.
                Animator!.SetInteger(AnimatorContract.Phase, AnimatorContract.Hit1 + k % 3);
                yield return Wait.Seconds(AnimatorContract.HitReturnSeconds);
                Animator.SetInteger(AnimatorContract.Phase, AnimatorContract.Idle);
                yield return Wait.Seconds(0.6f);
            }
        }

        /// <summary>
        /// Answers true for the throw's release and false for any other event name, which has no
        /// effect here.
        /// </summary>
        public bool ReceiveAnimationEvent(string name)
        {
            if (name != AnimatorContract.ThrowWeapon) return false;
            ThrowWeapon();
            return true;
        }

        public void ThrowWeapon()
        {
            if (Spears.Length == 0) return;
            var spear = Spears[next];
            next = (next + 1) % Spears.Length;
            var from = Hand!.Position;
            // Normalising the direction makes the launch speed 11 whatever the distance. The aim
            // is a straight line to the target with no allowance for gravity, so the path drops
            // below it.
            spear.Launch(from, Vector3.Normalize(Target - from) * 11f);
            StartTask(BackToReady());
        }

        IEnumerator<Wait> BackToReady()
        {
            // Waits 0.1 s after the release before returning to idle, showing the hand spear and
            // taking hold of the goal again.
            yield return Wait.Seconds(0.1f);
            Animator!.SetInteger(AnimatorContract.Phase, AnimatorContract.Idle);
            Grab!.SceneObject.SetActive(true);
            holding = true;
        }

        public void WeaponAttack() { }
        public void HitAnimationStart() { }
        public void HitAnimationEnd() { }
        public void ResetAnimation() { }

        protected override void OnIKPass()
        {
            // Weight 0 leaves the arm to the clip: during a throw, and at all times for the sword
            // carriers.
            Animator!.RightHandIKWeight = Thrower && holding ? 1f : 0f;
            Animator.RightHandIKPosition = HandGoal!.Position;
        }
    }

    /// <summary>A thrown spear: turns along its flight until something stops it.</summary>
    sealed partial class SpearFlight : Component
    {
        [NotCloned] bool flying;

        /// <summary>
        /// Restarts a pooled spear from any state, including stuck in the ground. The trail is off
        /// while the spear jumps to the hand and comes on once it is there, so it is not active
        /// across the jump. The body is made dynamic before its velocity is set, undoing what Stick
        /// did.
        /// </summary>
        public void Launch(Vector3 from, Vector3 velocity)
        {
            var trail = Transform.Find("Trail");
            trail.SceneObject.SetActive(false);
            SceneObject.SetActive(true);
            Transform.SetPositionAndRotation(from, Rotations.LookRotation(velocity, Vector3.UnitY));
            trail.SceneObject.SetActive(true);
            var body = SceneObject.GetComponent<Rigidbody>()!;
            body.IsKinematic = false;
            body.UseGravity = true;
            body.Velocity = velocity;
            body.AngularVelocity = Vector3.Zero;
            flying = true;
        }

        public void Stick()
        {
            // A spear that has already stopped ignores further contacts until the next Launch.
            if (!flying) return;
            var body = SceneObject.GetComponent<Rigidbody>()!;
            body.Velocity = Vector3.Zero;
            body.IsKinematic = true;
            body.UseGravity = false;
            flying = false;
        }

        protected override void OnFrame()
        {
            if (!flying) return;
            var velocity = SceneObject.GetComponent<Rigidbody>()!.Velocity;
            // Below a speed of 0.1 (0.01 squared) the velocity gives no reliable direction, so the
            // last rotation is kept.
            if (velocity.LengthSquared() > 0.01f) Transform.Rotation = Rotations.LookRotation(velocity, Vector3.UnitY);
        }
    }

    /// <summary>On the ground: a spear whose trigger enters it stops there.</summary>
    sealed class StickSpears : Component
    {
        /// <summary>
        /// Expects the trigger on a direct child of the spear's root, where SpearFlight sits.
        /// Anything else that enters, such as a collider with no parent or another kind of object,
        /// drops out at a null step.
        /// </summary>
        protected override void OnTriggerEntry(Collider other) =>
            other.Transform.Parent?.SceneObject.GetComponent<SpearFlight>()?.Stick();
    }

    /// <summary>Stands the character, then lets it fall as the game's death does (bodies dynamic, a push in the back), in a loop.</summary>
    sealed partial class RagdollLoop : Component
    {
        public CharacterRig? Rig;
        [NotCloned] readonly List<(Transform Bone, Vector3 Position, Quaternion Rotation)> standing = new();
        [NotCloned] readonly List<Rigidbody> bodies = new();

        /// <summary>
        /// Records the local poses before the first fall, as they are what the loop restores. The
        /// shield is added as one more body when the rig has one.
        /// </summary>
        protected override void OnFirstFrame()
        {
            bodies.AddRange(Rig!.Bones);
            if (Rig.Shield != null) bodies.Add(Rig.Shield);
            foreach (var body in bodies) standing.Add((body.Transform, body.Transform.LocalPosition, body.Transform.LocalRotation));
            StartTask(Loop());
        }

        IEnumerator<Wait> Loop()
        {
            while (true)
            {
                yield return Wait.Seconds(1.5f);
                // The animator and mover are switched off first, so they do not drive the
                // character while physics moves its bones.
                Rig!.Animator.Enabled = false;
                Rig.Mover.Enabled = false;
                // Points opposite to the character's forward direction, and is worked out anew for
                // each fall.
                var back = -Transform.Forward * 1000f;
                // All bodies become dynamic before any is pushed, so no force is given to a body
                // while it, or one of its neighbours, is still kinematic.
                foreach (var body in bodies)
                {
                    body.IsKinematic = false;
                    body.UseGravity = true;
                }
                foreach (var body in bodies) body.AddForce(back);
                yield return Wait.Seconds(4.5f);
                // Speeds are cleared and the bodies made kinematic before the poses are put back;
                // otherwise physics could move the bones again. The mover and animator come back
                // last, onto a standing figure, and the cycle takes 6 s.
                foreach (var body in bodies)
                {
                    body.Velocity = Vector3.Zero;
                    body.AngularVelocity = Vector3.Zero;
                    body.IsKinematic = true;
                    body.UseGravity = false;
                }
                foreach (var (bone, position, rotation) in standing)
                {
                    bone.LocalPosition = position;
                    bone.LocalRotation = rotation;
                }
                Rig.Mover.Enabled = true;
                Rig.Animator.Enabled = true;
            }
        }
    }

    /// <summary>Moves the camera between the overview and the rider's eye, where the game's camera sits, turned as the vehicle is.</summary>
    sealed partial class ViewSwitch : Component
    {
        public Vector3 OverviewPosition;
        public Quaternion OverviewRotation;
        public Transform? Eye, Vehicle;
        public SkinnedMeshRenderer? RiderSkin;
        /// <summary>
        /// -1 takes turns by the clock, 0 holds the overview and 1 holds the eye view.
        /// </summary>
        [NotCloned] int held = -1;

        protected override void OnFrame()
        {
            var input = Engine.Input;
            if (input.KeyPressed(Key.Digit1)) held = 0;
            else if (input.KeyPressed(Key.Digit2)) held = 1;
            else if (input.KeyPressed(Key.Digit3)) held = -1;
            // While taking turns, each 10 s gives 6 s of overview and then 4 s of the eye: at 17 s
            // the remainder is 7, so the eye view shows.
            var eye = held >= 0 ? held == 1 : Engine.Time.Now % 10.0 >= 6.0;
            // The game hides the rider's own body; the overview shows it.
            RiderSkin!.Enabled = !eye;
            // The position comes from the eye but the rotation from the vehicle, so the rider's
            // head movements do not turn the view.
            if (eye) Transform.SetPositionAndRotation(Eye!.Position, Vehicle!.Rotation);
            else Transform.SetPositionAndRotation(OverviewPosition, OverviewRotation);
        }
    }

    /// <summary>
    /// Searches direct children and not deeper ones, and throws when the name is missing, so Launch
    /// can use the trail without a null check.
    /// </summary>
    static Transform Find(this Transform t, string name)
    {
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).SceneObject.Name == name) return t.GetChild(i);
        throw new InvalidOperationException($"'{t.SceneObject.Name}' has no child '{name}'.");
    }
}
