/*
 * Checks the pose arithmetic of Transform together with the EulerAngles and Rotations helpers
 * behind it. Some tests build small hierarchies in a HeadlessHost and compare local and world
 * values after reparenting, moving or looking at a target; others call the rotation helpers
 * directly. Rotations are often compared as rotations rather than as angles, since different angle
 * triples can describe the same turn. The last tests cover change tracking: Version must differ
 * after an ancestor moves, and poses written bone by bone need a marking pass after the writes.
 */
using System.Numerics;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Mathematics;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tests.Fixtures;

namespace Spearfall.Platform.Tests.Scenes;

public class TransformTests
{
    [Fact]
    public void SetParent_KeepsWorldPose_UnderRotatedScaledParent()
    {
        using var host = new HeadlessHost();
        var scene = host.Scene;
        var parent = scene.CreateObject("parent").Transform;
        parent.Position = new Vector3(3, -1, 7);
        parent.EulerAngles = new Vector3(20, 130, -35);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = scene.CreateObject("child").Transform;
        child.Position = new Vector3(-4, 5, 1);
        child.EulerAngles = new Vector3(10, 250, 60);
        var rotation = child.Rotation;

        child.SetParent(parent);

        Assert.Same(parent, child.Parent);
        VectorAssert.Near(new Vector3(-4, 5, 1), child.Position);
        VectorAssert.SameRotation(rotation, child.Rotation);
        // The parent is scaled by 2, so a world scale of one means the child's local scale was
        // reduced to 0.5 on joining.
        VectorAssert.Near(Vector3.One, child.LossyScale);

        child.SetParent(null);
        VectorAssert.Near(new Vector3(-4, 5, 1), child.Position);
        VectorAssert.SameRotation(rotation, child.Rotation);
        Assert.Null(child.Parent);
        // Detaching with null makes the child a scene root again, beside its former parent.
        Assert.Equal(2, scene.RootCount);
    }

    [Fact]
    public void SetParent_PlainForm_KeepsLocalValues()
    {
        using var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        var child = host.Scene.CreateObject("child").Transform;
        child.LocalPosition = new Vector3(0, 0, 2);

        // Without keeping the world pose, the local offset (0, 0, 2) is reinterpreted under the
        // parent: it turns to (2, 0, 0) and adds to 10, giving x = 12.
        child.SetParent(parent, keepWorldPose: false);

        VectorAssert.Near(new Vector3(0, 0, 2), child.LocalPosition);
        // Heading 90 turns the parent's +z onto world +x.
        VectorAssert.Near(new Vector3(12, 0, 0), child.Position);
    }

    [Fact]
    public void WorldPose_FollowsAncestorMoves()
    {
        using var host = new HeadlessHost();
        var root = host.Scene.CreateObject("root").Transform;
        var middle = host.Scene.CreateObject("middle", root).Transform;
        var leaf = host.Scene.CreateObject("leaf", middle).Transform;
        leaf.LocalPosition = new Vector3(0, 0, 1);
        // Reads the world position before the ancestors move, so a result kept from this read
        // would show up as stale below.
        Assert.Equal(new Vector3(0, 0, 1), leaf.Position);

        root.Position = new Vector3(5, 0, 0);
        middle.LocalEulerAngles = new Vector3(0, 90, 0);

        // Middle sits at (5, 0, 0) and its heading of 90 turns the leaf's offset (0, 0, 1) into
        // (1, 0, 0), giving 6. The point at x = 7 is then one unit ahead of the leaf, so it reads
        // as (0, 0, 1) in local space.
        VectorAssert.Near(new Vector3(6, 0, 0), leaf.Position);
        VectorAssert.Near(Vector3.UnitX, leaf.Forward);
        VectorAssert.Near(new Vector3(0, 0, 1), leaf.InverseTransformPoint(new Vector3(7, 0, 0)));
    }

    [Fact]
    public void SetParent_ToOwnDescendant_Throws()
    {
        using var host = new HeadlessHost();
        var root = host.Scene.CreateObject("root").Transform;
        var child = host.Scene.CreateObject("child", root).Transform;
        // Accepting this would close a loop in the hierarchy, and a walk up the parents would
        // never reach a root.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(child));
    }

    /// <summary>
    /// Pairs of written and read angles in degrees. Each axis wraps into one turn: -30 reads as
    /// 330, and 725 less two full turns reads as 5. A full 360 reads as 0, while 359.5 must stay
    /// and not be rounded to 0.
    /// </summary>
    public static TheoryData<Vector3, Vector3> EulerCases => new()
    {
        { new Vector3(0, 0, 0), new Vector3(0, 0, 0) },
        { new Vector3(30, 45, 60), new Vector3(30, 45, 60) },
        { new Vector3(-30, -90, -10), new Vector3(330, 270, 350) },
        { new Vector3(0, 360, 0), new Vector3(0, 0, 0) },
        { new Vector3(0, 359.5f, 0), new Vector3(0, 359.5f, 0) },
        { new Vector3(0, 725, 0), new Vector3(0, 5, 0) },
        { new Vector3(80, 200, 300), new Vector3(80, 200, 300) },
        { new Vector3(0, 0, 180), new Vector3(0, 0, 180) },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void EulerAngles_RoundTrip_ReadBackInZeroTo360(Vector3 written, Vector3 expected)
    {
        using var host = new HeadlessHost();
        var t = host.Scene.CreateObject("t").Transform;
        t.EulerAngles = written;
        var read = t.EulerAngles;
        // The upper bound lies just under 360, so a reading of exactly 360 fails. Near below would
        // not catch that for an expected value such as 359.995, hence the separate range check.
        Assert.InRange(read.X, 0f, 359.9999f);
        Assert.InRange(read.Y, 0f, 359.9999f);
        Assert.InRange(read.Z, 0f, 359.9999f);
        VectorAssert.Near(expected, read, 1e-2f);
        VectorAssert.SameRotation(EulerAngles.ToQuaternion(written), EulerAngles.ToQuaternion(read));
    }

    /// <summary>
    /// Pitches at or close to 90 degrees up or down, where heading and roll turn about nearly the
    /// same axis. Many heading and roll pairs then give almost the same rotation, so the test
    /// compares rotations and pitch instead of all three angles.
    /// </summary>
    public static TheoryData<Vector3> PoleCases => new()
    {
        new Vector3(90, 40, 25),
        new Vector3(-90, 100, 30),
        new Vector3(89.99f, 10, 80),
        new Vector3(89.9f, 200, 300),
        new Vector3(89.8f, 40, 25),
        new Vector3(89.75f, 123, 0),
        new Vector3(89.5f, 300, 170),
        new Vector3(89f, 20, 20),
        new Vector3(-89.8f, 40, 25),
        new Vector3(-89.95f, 0, 45),
        new Vector3(-89.999f, 250, 10),
    };

    [Theory]
    [MemberData(nameof(PoleCases))]
    public void EulerAngles_AtAndNearStraightUpOrDown_ReadBackTheSameRotation(Vector3 written)
    {
        var q = EulerAngles.ToQuaternion(written);

        var read = EulerAngles.FromQuaternion(q);

        // 1e-4 of a unit axis is 0.006 degrees: a reading off by a tenth of a degree fails here.
        VectorAssert.SameRotation(q, EulerAngles.ToQuaternion(read), 1e-4f);
        // Folds the 0 to 360 reading into -180 to 180 so it can be compared with the written
        // pitch: 270 becomes -90.
        var pitch = read.X > 180 ? read.X - 360 : read.X;
        Assert.InRange(pitch, written.X - 0.002f, written.X + 0.002f);
        // Exactly at the pole only the combination of heading and roll is determined. The reading
        // puts all of it into heading and leaves roll at exactly zero.
        if (MathF.Abs(written.X) == 90) Assert.Equal(0f, read.Z);
    }

    public static TheoryData<Vector3, Vector3> AxisCases => new()
    {
        // A positive heading turns +z toward +x; a positive pitch tips the nose down; a positive roll turns +y toward -x.
        { new Vector3(0, 90, 0), Vector3.UnitX },
        { new Vector3(0, -90, 0), -Vector3.UnitX },
        { new Vector3(90, 0, 0), -Vector3.UnitY },
        { new Vector3(0, 180, 0), -Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(AxisCases))]
    public void EulerAngles_TurnForwardTheWayTheWorldIsLaidOut(Vector3 euler, Vector3 expectedForward)
    {
        var q = EulerAngles.ToQuaternion(euler);
        VectorAssert.Near(expectedForward, Vector3.Transform(Vector3.UnitZ, q));
    }

    [Fact]
    public void Roll_TurnsUpTowardMinusX()
    {
        var q = EulerAngles.ToQuaternion(new Vector3(0, 0, 90));
        VectorAssert.Near(-Vector3.UnitX, Vector3.Transform(Vector3.UnitY, q));
    }

    /// <summary>
    /// The first vector is an offset from the looking transform, not a world point. (0, 7, 0) runs
    /// parallel to its up vector, the case where up cannot settle the roll; the last row uses a
    /// different up.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookCases => new()
    {
        { new Vector3(0, 0, 5), Vector3.UnitY },
        { new Vector3(3, 4, -2), Vector3.UnitY },
        { new Vector3(-1, 0, 0), Vector3.UnitY },
        { new Vector3(0, 7, 0), Vector3.UnitY },
        { new Vector3(2, 1, 1), Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookAt_PointsForwardAtTarget_WithUpTowardUp(Vector3 target, Vector3 up)
    {
        using var host = new HeadlessHost();
        var t = host.Scene.CreateObject("t").Transform;
        t.Position = new Vector3(1, 1, 1);
        target += t.Position;

        t.LookAt(target, up);

        VectorAssert.Near(Vector3.Normalize(target - t.Position), t.Forward);
        // Up stays in the plane of forward and the wanted up, on its side.
        var side = Vector3.Cross(t.Forward, up);
        // When forward is parallel to up the cross product is near zero: it gives no plane to test
        // against, and normalizing it would be meaningless. The (0, 7, 0) case skips these two
        // checks for that reason.
        if (side.LengthSquared() > 1e-6f)
        {
            Assert.True(Vector3.Dot(t.Up, up) > 0);
            Assert.True(MathF.Abs(Vector3.Dot(t.Up, Vector3.Normalize(side))) < 1e-4f);
        }
        // Fixes the handedness: right is up cross forward, as +y cross +z gives +x.
        VectorAssert.Near(Vector3.Cross(t.Up, t.Forward), t.Right);
    }

    [Fact]
    public void LookAt_ItsOwnPosition_KeepsTheRotation()
    {
        using var host = new HeadlessHost();
        var t = host.Scene.CreateObject("t").Transform;
        t.Position = new Vector3(2, 3, 4);
        t.EulerAngles = new Vector3(20, 130, 10);
        var before = t.Rotation;

        // The target offset is zero here, so there is no direction to look in and the current
        // rotation must stand.
        t.LookAt(t.Position);

        VectorAssert.SameRotation(before, t.Rotation);
    }

    // From a start rotation, look straight up or down: the heading stays, the roll goes.
    public static TheoryData<Vector3, Vector3, float> StraightAlongUpCases => new()
    {
        { new Vector3(0, 30, 0), Vector3.UnitY, 30f },
        { new Vector3(0, 30, 0), -Vector3.UnitY, 30f },
        { new Vector3(25, 250, 40), Vector3.UnitY, 250f },
        { new Vector3(-10, 300, 0), -Vector3.UnitY, 300f },
        // Already looking straight down with heading 75; turning to look straight up keeps 75.
        { new Vector3(90, 75, 0), Vector3.UnitY, 75f },
        { new Vector3(-90, 160, 0), -Vector3.UnitY, 160f },
    };

    [Theory]
    [MemberData(nameof(StraightAlongUpCases))]
    public void LookAt_StraightAlongUp_LooksThereAndKeepsTheHeading(Vector3 start, Vector3 direction, float heading)
    {
        using var host = new HeadlessHost();
        var t = host.Scene.CreateObject("t").Transform;
        t.EulerAngles = start;

        // The transform's own position is added, so only the direction matters; its length of 5
        // has no effect on the expected result.
        t.LookAt(t.Position + direction * 5);

        VectorAssert.Near(direction, t.Forward);
        var read = t.EulerAngles;
        Assert.Equal(heading, read.Y, 2);
        Assert.Equal(0f, read.Z, 2);
        // A positive pitch tips the nose down, so straight down reads 90 and straight up is -90,
        // read back as 270.
        Assert.Equal(direction.Y > 0 ? 270f : 90f, read.X, 2);
    }

    [Fact]
    public void LookRotation_WithNothingToKeep_StaysFinite()
    {
        // No current rotation is passed, so there is no heading to keep. The up vectors are
        // parallel, opposite and zero, and none of them gives a usable side axis. A plain cross
        // product and normalize would produce NaN here.
        foreach (var up in new[] { Vector3.UnitY, -Vector3.UnitY, Vector3.Zero })
        {
            var q = Rotations.LookRotation(Vector3.UnitY, up);
            Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W));
            VectorAssert.Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, q));
        }
        // A forward vector containing NaN gives back the passed current rotation unchanged, which
        // is why exact equality holds.
        var current = EulerAngles.ToQuaternion(new Vector3(0, 45, 0));
        Assert.Equal(current, Rotations.LookRotation(new Vector3(float.NaN, 0, 1), Vector3.UnitY, current));
    }

    [Fact]
    public void LookRotation_AlongPlusZ_HasRightAlongPlusX()
    {
        var q = Rotations.LookRotation(Vector3.UnitZ, Vector3.UnitY);
        VectorAssert.Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, q));
        // A zero forward without a current rotation falls back to identity.
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero, Vector3.UnitY));
    }

    [Fact]
    public void PointsAndDirections_RoundTripThroughNestedScale()
    {
        using var host = new HeadlessHost();
        var root = host.Scene.CreateObject("root").Transform;
        // Unequal scale per axis, together with the rotation, exposes an inverse that undoes the
        // steps in the wrong order or swaps axes.
        root.LocalScale = new Vector3(2, 3, 4);
        root.EulerAngles = new Vector3(0, 45, 0);
        var child = host.Scene.CreateObject("child", root).Transform;
        child.LocalPosition = new Vector3(1, 2, 3);

        var p = new Vector3(0.5f, -2, 9);
        // The wider tolerance leaves room for float error from multiplying and dividing by the
        // scales.
        VectorAssert.Near(p, child.InverseTransformPoint(child.TransformPoint(p)), 1e-3f);
        var d = Vector3.Normalize(new Vector3(1, 1, 0));
        VectorAssert.Near(d, child.InverseTransformDirection(child.TransformDirection(d)));
        // Directions ignore scale.
        Assert.Equal(1f, child.TransformDirection(d).Length(), 4);
    }

    [Fact]
    public void Version_CountsEveryMoveOfAnAncestor_DownToGrandchildren()
    {
        using var host = new HeadlessHost();
        var root = host.Scene.CreateObject("root").Transform;
        var child = host.Scene.CreateObject("child", root).Transform;
        var grandchild = host.Scene.CreateObject("grandchild", child).Transform;

        root.Position = Vector3.UnitX;
        var seen = grandchild.Version;
        // The child is still dirty from the first move: the second one must reach the grandchild all the same.
        root.Position = 2 * Vector3.UnitX;

        // Nobody read the pose between the two moves, yet the version must still change. Code that
        // compares versions to detect movement would otherwise miss the second move.
        Assert.NotEqual(seen, grandchild.Version);
        Assert.Equal(new Vector3(2, 0, 0), grandchild.Position);
    }

    [Fact]
    public void SetPositionAndRotation_EndsAsPositionThenRotation_UnderRotatedScaledParent()
    {
        using var host = new HeadlessHost();
        // Builds the same parent, child and grandchild on each call, so one copy can take the
        // separate setters and the other the combined one. The grandchild's offset makes the
        // child's rotation visible in the grandchild's position.
        Transform Child()
        {
            var parent = host.Scene.CreateObject("parent").Transform;
            parent.Position = new Vector3(3, -1, 7);
            parent.EulerAngles = new Vector3(20, 130, -35);
            parent.LocalScale = new Vector3(2, 1, 0.5f);
            var child = host.Scene.CreateObject("child", parent).Transform;
            host.Scene.CreateObject("grandchild", child).Transform.LocalPosition = Vector3.UnitZ;
            return child;
        }
        var apart = Child();
        var together = Child();
        var grandchild = together.GetChild(0);
        var seen = grandchild.Version;
        var rotation = Quaternion.CreateFromYawPitchRoll(0.4f, -1.1f, 2f);

        apart.Position = new Vector3(-4, 5, 1);
        apart.Rotation = rotation;
        together.SetPositionAndRotation(new Vector3(-4, 5, 1), rotation);

        // Equality is exact, with no tolerance: the combined call must end on the very same local
        // values as the two setters in this order.
        Assert.Equal(apart.LocalPosition, together.LocalPosition);
        Assert.Equal(apart.LocalRotation, together.LocalRotation);
        Assert.Equal(apart.GetChild(0).Position, grandchild.Position);
        Assert.NotEqual(seen, grandchild.Version);
    }

    /// <summary>
    /// A pose written bone by bone and marked once per pass ends where the setters put it, and every
    /// transform below a written bone (written or not: a held weapon) counts the move, pass after pass.
    /// </summary>
    [Fact]
    public void WritePoseBone_MarksEverythingBelowOncePerPass_AndEndsAsTheSetters()
    {
        using var host = new HeadlessHost();
        (Transform[] Bones, Transform Held) Figure()
        {
            // Each transform hangs under the one before. Arm and held are left out of the returned
            // bones, so they are never written and can move only through their ancestors.
            var hips = host.Scene.CreateObject("hips").Transform;
            var spine = host.Scene.CreateObject("spine", hips).Transform;
            var arm = host.Scene.CreateObject("arm", spine).Transform;
            var hand = host.Scene.CreateObject("hand", arm).Transform;
            var held = host.Scene.CreateObject("held", hand).Transform;
            foreach (var t in new[] { spine, arm, hand, held }) t.LocalPosition = new Vector3(0.1f, 0.3f, 0);
            return ([hips, spine, hand], held);
        }
        var bySetters = Figure();
        var byPose = Figure();

        for (var frame = 1; frame <= 2; frame++)
        {
            // Holds everything under the hips: spine, hand, held, and the arm, reached as the
            // hand's parent.
            var below = new[] { byPose.Bones[1], byPose.Bones[2], byPose.Held, byPose.Bones[2].Parent! };
            // Versions are sampled anew each frame, so the second pass must change them again and
            // cannot pass on the first one's change.
            var seen = below.Select(t => t.Version).ToArray();
            for (var i = 0; i < bySetters.Bones.Length; i++)
            {
                // The yaw grows with both frame and bone, for example 0.3 for the hips in frame 1
                // and 0.6 in frame 2, so each pass writes a new pose.
                var rotation = Quaternion.CreateFromYawPitchRoll(0.3f * frame * (i + 1), 0.2f, -0.1f * i);
                var position = new Vector3(0, 0.2f * frame, 0.05f * i);
                bySetters.Bones[i].LocalRotation = rotation;
                // The spine, index 1, gets rotation only and keeps its local position. With
                // withPosition false, WritePoseBone must ignore the position it is handed.
                if (i != 1) bySetters.Bones[i].LocalPosition = position;
                byPose.Bones[i].WritePoseBone(rotation, position, withPosition: i != 1);
            }
            // Takes a new pass value per frame, after the writes, and shares it between the bones.
            // Reusing one across frames would defeat the once-per-pass marking.
            var pass = host.Engine.NextPosePass();
            foreach (var bone in byPose.Bones) bone.MarkPoseWritten(pass);

            for (var i = 0; i < below.Length; i++) Assert.NotEqual(seen[i], below[i].Version);
            Assert.Equal(bySetters.Held.Position, byPose.Held.Position);
            Assert.Equal(bySetters.Held.Rotation, byPose.Held.Rotation);
        }
    }
}
