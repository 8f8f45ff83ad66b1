/*
 * Checks the solver that turns the right arm so that the hand reaches a goal. Each frame the
 * animator poses the figure from its clip, calls OnIKPass, where HandGoal writes goal and weight
 * to the animator, and then bends the arm by that weight. Reaching builds the usual figure, placed
 * and turned away from the origin, so goals have to be treated as world positions. Tests compare
 * bone positions with the goal or with a second figure that has no solve.
 */
using System.Numerics;
using Spearfall.Platform.Animation;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Tests.Animation;

public class HandIKTests
{
    /// <summary>Sets the hand goal during the IK pass, the way a game component does.</summary>
    sealed class HandGoal : Component
    {
        public Vector3 Goal;
        public float Weight = 1f;
        public int Passes;

        /// <summary>
        /// Runs once per frame and writes the fields afresh, so a test may change them between
        /// frames. It looks for the animator on its own object and must therefore sit beside it.
        /// </summary>
        protected internal override void OnIKPass()
        {
            Passes++;
            var animator = SceneObject.GetComponent<Animator>()!;
            animator.RightHandIKPosition = Goal;
            animator.RightHandIKWeight = Weight;
        }
    }

    /// <summary>
    /// The caller must dispose the fixture. Goal and weight are set before any frame runs, so the
    /// first pass already uses them.
    /// </summary>
    static (AnimationFixture, HandGoal) Reaching(Vector3 goal, float weight)
    {
        var f = new AnimationFixture();
        // The idle clip swings the arm a little, so the solve starts from an animated pose each frame.
        var idle = new AnimationClip("Idle", 1f, loop: true)
            .AddRotationKey("RightUpperArm", 0f, new Vector3(10, 0, 0))
            .AddRotationKey("RightUpperArm", 0.5f, new Vector3(-10, 0, 5))
            .AddRotationKey("RightUpperArm", 1f, new Vector3(10, 0, 0))
            .AddRotationKey("RightHand", 0f, new Vector3(0, 0, 30))
            .AddRotationKey("RightHand", 1f, new Vector3(0, 0, 30));
        var controller = new AnimatorController();
        controller.AddState("Idle", idle);
        f.Animator.Controller = controller;
        // This puts the shoulder at about (2.26, 1.4, 0.85) in the world. The arm is 0.6 long in
        // all, which decides which goals can be reached.
        f.Root.Transform.Position = new Vector3(2, 0, 1);
        f.Root.Transform.EulerAngles = new Vector3(0, 30, 0);
        var g = f.Root.AddComponent<HandGoal>();
        g.Goal = goal;
        g.Weight = weight;
        return (f, g);
    }

    static Vector3 Shoulder(AnimationFixture f) => f.UpperArm.Position;

    /// <summary>
    /// World positions roughly 0.42 to 0.53 from the shoulder, inside the 0.6 reach. Moving the
    /// figure in Reaching would change these distances.
    /// </summary>
    public static TheoryData<Vector3> ReachableGoals => new()
    {
        new Vector3(2.5f, 1.2f, 1.2f),   // ahead and to the right
        new Vector3(2.2f, 1.0f, 0.7f),   // low, behind
        new Vector3(2.45f, 1.75f, 1.0f), // above the shoulder, folded
        new Vector3(2.3f, 0.9f, 1.0f),   // nearly straight down, where the arm already hangs
    };

    [Theory]
    [MemberData(nameof(ReachableGoals))]
    public void ReachableGoal_IsReachedWithinACentimetre(Vector3 goal)
    {
        var (f, _) = Reaching(goal, 1f);
        using var _f = f;

        f.Host.StepFrames(3);

        Assert.InRange(Vector3.Distance(f.Hand.Position, goal), 0f, 0.01f);
        // The bones keep their lengths: the solve only turns them.
        Assert.Equal(AnimationFixture.BoneLength, Vector3.Distance(f.UpperArm.Position, f.Forearm.Position), 4);
        Assert.Equal(AnimationFixture.BoneLength, Vector3.Distance(f.Forearm.Position, f.Hand.Position), 4);
    }

    [Fact]
    public void UnreachableGoal_GetsTheArmPointingStraightAtIt()
    {
        var goal = new Vector3(4f, 3f, 3f);
        var (f, _) = Reaching(goal, 1f);
        using var _f = f;

        f.Host.StepFrames(2);

        var toHand = Vector3.Normalize(f.Hand.Position - Shoulder(f));
        var toGoal = Vector3.Normalize(goal - Shoulder(f));
        // The goal is about 3.2 away. A dot product above 0.9999 allows less than one degree
        // between the directions, and the next check wants the arm stretched to its full 0.6.
        Assert.True(Vector3.Dot(toHand, toGoal) > 0.9999f, $"hand direction {toHand}, goal direction {toGoal}");
        Assert.Equal(2 * AnimationFixture.BoneLength, Vector3.Distance(f.Hand.Position, Shoulder(f)), 2);
    }

    [Fact]
    public void WeightZero_LeavesTheAnimatedPoseUntouched()
    {
        var (withIK, goalSetter) = Reaching(new Vector3(2.5f, 1.2f, 1.2f), 0f);
        using var _a = withIK;
        var (plain, plainGoal) = Reaching(new Vector3(2.5f, 1.2f, 1.2f), 0f);
        using var _b = plain;
        // With its goal component off, this figure shows the animation alone. Both run the same
        // frames, so the poses can be compared exactly, while the Passes check proves that the
        // pass did run on the other one.
        plainGoal.Enabled = false;

        withIK.Host.StepFrames(4);
        plain.Host.StepFrames(4);

        Assert.True(goalSetter.Passes > 0);
        Assert.Equal(plain.UpperArm.LocalRotation, withIK.UpperArm.LocalRotation);
        Assert.Equal(plain.Forearm.LocalRotation, withIK.Forearm.LocalRotation);
        Assert.Equal(plain.Hand.Position, withIK.Hand.Position);
    }

    [Fact]
    public void HalfWeight_LandsBetweenTheAnimatedHandAndTheGoal()
    {
        var goal = new Vector3(2.5f, 1.2f, 1.2f);
        var (plain, plainGoal) = Reaching(goal, 0f);
        using var _a = plain;
        var (half, _) = Reaching(goal, 0.5f);
        using var _b = half;

        plain.Host.StepFrames(2);
        half.Host.StepFrames(2);

        var animated = Vector3.Distance(plain.Hand.Position, goal);
        var blended = Vector3.Distance(half.Hand.Position, goal);
        // The 0.02 margins keep the hand clear of both ends: neither on the goal nor left at its
        // animated place.
        Assert.InRange(blended, 0.02f, animated - 0.02f);
    }

    [Fact]
    public void PartialWeight_DoesNotBuildUpOverFrames_OnAnArmTheClipLeavesAlone()
    {
        using var f = new AnimationFixture();
        f.UseStates(0f, AnimationFixture.Pose("Idle", 0f));
        var g = f.Root.AddComponent<HandGoal>();
        g.Goal = new Vector3(0.5f, 1.2f, 0.3f);
        g.Weight = 0.5f;

        // This clip has no keys for the arm, so nothing in it undoes the last solve. If each solve
        // began from the previous result, half weight would close half the gap again and again and
        // the hand would creep to the goal. It must stay where the first frame put it, clearly
        // short of the goal.
        f.Host.StepFrames(1);
        var first = f.Hand.Position;
        f.Host.StepFrames(10);

        Assert.True(Vector3.Distance(first, f.Hand.Position) < 1e-4f, $"moved from {first} to {f.Hand.Position}");
        Assert.True(Vector3.Distance(f.Hand.Position, g.Goal) > 0.05f);
    }

    [Fact]
    public void Solve_LeavesTheHandsLocalRotationToTheAnimation()
    {
        var (f, _) = Reaching(new Vector3(2.5f, 1.2f, 1.2f), 1f);
        using var _f = f;

        f.Host.StepFrames(2);

        var animated = Mathematics.EulerAngles.ToQuaternion(new Vector3(0, 0, 30));
        // The clip holds the hand at 30 degrees about Z. Abs is needed because a quaternion and
        // its negative are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(animated, f.Hand.LocalRotation)) > 0.99999f);
    }

    [Fact]
    public void MissingArmBones_LeaveTheFigureAlone_AndAreReportedOnce()
    {
        var (f, _) = Reaching(new Vector3(2.5f, 1.2f, 1.2f), 1f);
        using var _f = f;
        f.Animator.RightHandBone = "NoSuchHand";

        f.Host.StepFrames(5);

        // The clip has no keys for the forearm, so an identity rotation proves that no solve
        // touched it. Five frames must leave a single log entry.
        Assert.Equal(Quaternion.Identity, f.Forearm.LocalRotation);
        Assert.Single(f.Host.Engine.Log.Recent, e => e.Message.Contains("NoSuchHand"));
    }

    [Fact]
    public void IKPass_RunsEachFrameAfterThePose_OnTheAnimatorObjectsComponentsOnly()
    {
        var (f, g) = Reaching(new Vector3(2.5f, 1.2f, 1.2f), 1f);
        using var _f = f;
        // On the body, a child of the animator's object, so the pass must not reach it.
        var elsewhere = f.Body.AddComponent<HandGoal>();

        f.Host.StepFrames(5);

        Assert.Equal(5, g.Passes);
        Assert.Equal(0, elsewhere.Passes);
    }
}
