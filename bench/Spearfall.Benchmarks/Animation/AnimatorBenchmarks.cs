/*
 * Builds a crowd of animated figures in a headless engine and measures the cost of one engine
 * frame for them. Setup makes one controller, hands it to every figure, runs 120 frames and then
 * checks the scene before anything is measured. In each frame a Character moves its hand goal and
 * may flip the Phase parameter, while its IK callback passes the goal's position to the Animator.
 * The benchmark carries on from the state the previous frame left, so the same host lives from
 * setup to cleanup.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Spearfall.Platform.Animation;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Scenes;

namespace Spearfall.Benchmarks.Animation;

/// <summary>
/// One frame of 30 walking characters of 17 bones each, with events on every step and the right hand
/// held on a moving goal by IK; every 40 frames a third of them cross-fade to idle and back.
/// </summary>
[MemoryDiagnoser]
public partial class AnimatorBenchmarks
{
    /// <summary>
    /// Sets both the number of figures built and the animator count the check expects; the
    /// benchmark method's name also states 30, so a change here must reach it too.
    /// </summary>
    public const int Characters = 30;

    public sealed partial class Character : Component
    {
        public Animator? Animator;
        public Transform? Goal;
        public int Steps;
        /// <summary>
        /// Mirrors the animator's Phase parameter, where 1 walks and 0 idles; it starts at 1
        /// because MakeCharacter sets the parameter to 1.
        /// </summary>
        public int Phase = 1;
        /// <summary>
        /// The figure's index, which shifts its goal's sideways swing and its switching frames away
        /// from those of its neighbours.
        /// </summary>
        public int Offset;

        public void Step() => Steps++;

        protected internal override void OnFrame()
        {
            var t = (float)Engine.Time.Now;
            // The goal is a child of the figure's root, so this is relative to the figure: x
            // swings between 0.25 and 0.45, y between 1.15 and 1.35.
            Goal!.LocalPosition = new Vector3(0.35f + 0.1f * MathF.Sin(t * 2f + Offset), 1.25f + 0.1f * MathF.Cos(t * 3f), 0.35f);
            // Only figures with an index divisible by 3 switch, 10 of the 30, and the offset
            // staggers them: index 0 switches on frames 40 and 80, index 3 on frames 37 and 77.
            if ((Engine.Time.FrameCount + Offset) % 40 == 0 && Offset % 3 == 0)
            {
                Phase = 1 - Phase;
                Animator!.SetInteger("Phase", Phase);
            }
        }

        protected internal override void OnIKPass()
        {
            // Takes the goal's Position, not the LocalPosition written in OnFrame, since the
            // figures' roots stand in different places.
            Animator!.RightHandIKPosition = Goal!.Position;
            Animator.RightHandIKWeight = 1f;
        }
    }

    /// <summary>
    /// Parents must come before their children, because MakeCharacter looks each parent up among
    /// the bones already made and would throw on a missing name.
    /// </summary>
    static readonly (string Name, string? Parent, Vector3 Offset)[] Skeleton =
    [
        ("Hips", null, new Vector3(0, 0.95f, 0)),
        ("Spine", "Hips", new Vector3(0, 0.15f, 0)),
        ("Chest", "Spine", new Vector3(0, 0.2f, 0)),
        ("Neck", "Chest", new Vector3(0, 0.2f, 0)),
        ("Head", "Neck", new Vector3(0, 0.1f, 0)),
        ("LeftUpperArm", "Chest", new Vector3(-0.22f, 0.15f, 0)),
        ("LeftForearm", "LeftUpperArm", new Vector3(0, -0.28f, 0)),
        ("LeftHand", "LeftForearm", new Vector3(0, -0.26f, 0)),
        ("RightUpperArm", "Chest", new Vector3(0.22f, 0.15f, 0)),
        ("RightForearm", "RightUpperArm", new Vector3(0, -0.28f, 0)),
        ("RightHand", "RightForearm", new Vector3(0, -0.26f, 0)),
        ("LeftThigh", "Hips", new Vector3(-0.1f, -0.05f, 0)),
        ("LeftShin", "LeftThigh", new Vector3(0, -0.42f, 0)),
        ("LeftFoot", "LeftShin", new Vector3(0, -0.4f, 0)),
        ("RightThigh", "Hips", new Vector3(0.1f, -0.05f, 0)),
        ("RightShin", "RightThigh", new Vector3(0, -0.42f, 0)),
        ("RightFoot", "RightShin", new Vector3(0, -0.4f, 0)),
    ];

    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var controller = MakeController();
        host = new HeadlessHost();
        host.LoadScene("bench", scene =>
        {
            for (var i = 0; i < Characters; i++) MakeCharacter(scene, controller, i);
        });
        // Gives the walk time to pass its step events and the IK time to act, both of which the
        // check below relies on.
        host.StepFrames(120);
        CheckTheSceneDoesWhatItSays();
    }

    /// <summary>
    /// Fails the setup with an exception if events, IK or animators are not working, so that a
    /// frame doing less work than intended is not measured. It samples one figure for steps and
    /// hand, and counts the animators of the whole engine.
    /// </summary>
    void CheckTheSceneDoesWhatItSays()
    {
        var root = host.Scene.GetRoot(0);
        var character = root.GetComponent<Character>()!;
        var hand = FindBelow(root.Transform, "RightHand") ?? throw new InvalidOperationException("The figure has no right hand.");
        if (character.Steps == 0) throw new InvalidOperationException("The walk's events never fired.");
        if (Vector3.Distance(hand.Position, character.Goal!.Position) > 0.02f) throw new InvalidOperationException("The hand is not on its goal.");
        if (host.Engine.Animators.Count != Characters) throw new InvalidOperationException("Not every animator is live.");
    }

    [Benchmark]
    public void FrameOf30AnimatedCharactersWithIK() => host.Engine.RunFrame(1.0 / 60.0);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>
    /// Searches depth first and returns the first match, or null if there is none; the starting
    /// transform itself is not tested.
    /// </summary>
    static Transform? FindBelow(Transform t, string name)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.Name == name) return child;
            if (FindBelow(child, name) is { } found) return found;
        }
        return null;
    }

    static AnimatorController MakeController()
    {
        var walk = new AnimationClip("Walk", 1f, loop: true).AddEvent("Step", 0.25f).AddEvent("Step", 0.75f);
        foreach (var (bone, swing) in new[] { ("LeftThigh", 30f), ("RightThigh", -30f), ("LeftShin", 20f), ("RightShin", 20f), ("LeftUpperArm", -25f), ("RightUpperArm", 25f), ("Spine", 5f), ("Head", 3f) })
        {
            // Five keys a quarter second apart trace one sine wave: a swing of 30 gives 0, 30, 0,
            // -30, 0. The last key equals the first, so the loop closes without a jump.
            for (var k = 0; k <= 4; k++)
                walk.AddRotationKey(bone, k * 0.25f, new Vector3(swing * MathF.Sin(k * MathF.PI / 2f), 0, 0));
        }

        // The hips rise by 0.05 twice a loop, at the same times as the Step events; the values
        // include the skeleton's hip height of 0.95 rather than being offsets from it.
        walk.AddPositionKey("Hips", 0f, new Vector3(0, 0.95f, 0))
            .AddPositionKey("Hips", 0.25f, new Vector3(0, 1f, 0))
            .AddPositionKey("Hips", 0.5f, new Vector3(0, 0.95f, 0))
            .AddPositionKey("Hips", 0.75f, new Vector3(0, 1f, 0))
            .AddPositionKey("Hips", 1f, new Vector3(0, 0.95f, 0));

        var idle = new AnimationClip("Idle", 2f, loop: true);
        foreach (var bone in new[] { "Spine", "Chest", "Head", "LeftUpperArm" })
            idle.AddRotationKey(bone, 0f, Vector3.Zero).AddRotationKey(bone, 1f, new Vector3(4, 0, 2)).AddRotationKey(bone, 2f, Vector3.Zero);

        var controller = new AnimatorController();
        controller.AddParameter("Phase");
        var idleState = controller.AddState("Idle", idle);
        var walkState = controller.AddState("Walk", walk);
        // Phase alone picks the state: 0 leads to idle and 1 to walk, whichever state is current.
        controller.AddTransitionFromAnyState(idleState, "Phase", 0, 0.2f);
        controller.AddTransitionFromAnyState(walkState, "Phase", 1, 0.2f);
        return controller;
    }

    static void MakeCharacter(Scene scene, AnimatorController controller, int index)
    {
        var root = scene.CreateObject("Character");
        // Lays the figures out in rows of six, 2 units apart: index 7 stands at x 2, z 2.
        root.Transform.Position = new Vector3(index % 6 * 2f, 0, index / 6 * 2f);
        var made = new Dictionary<string, Transform>();
        foreach (var (name, parent, offset) in Skeleton)
        {
            var bone = scene.CreateObject(name, parent == null ? root.Transform : made[parent]);
            bone.Transform.LocalPosition = offset;
            made[name] = bone.Transform;
        }
        var goal = scene.CreateObject("HandGoal", root.Transform);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        animator.SetInteger("Phase", 1);
        var character = root.AddComponent<Character>();
        character.Animator = animator;
        character.Goal = goal.Transform;
        character.Offset = index;
    }
}
