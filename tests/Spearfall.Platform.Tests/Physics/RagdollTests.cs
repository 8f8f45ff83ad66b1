/*
 * Tests RagdollJoint on a five-bone figure and on pairs of boxes. BuildFigure calls Bone from the
 * hips outwards, because a bone is joined to a Rigidbody its parent must already have, and returns
 * each joint with the body that carries it. Bones start kinematic, so the figure holds its pose
 * while joints form during a step; the collapse test frees the bodies only after that. The other
 * tests cover a body leaving and returning, a changed connected body, and an invalid axis.
 */
using System.Numerics;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Tests.Physics;

public class RagdollTests
{
    /// <summary>A small standing figure: hips, a spine and head, two legs, each bone a body joined to its parent.</summary>
    static List<(RagdollJoint Joint, Rigidbody Body)> BuildFigure(PhysicsFixture f, SceneObject root)
    {
        var joints = new List<(RagdollJoint, Rigidbody)>();
        // Passing null leaves the hips without a joint, so the list holds four joints for five
        // bodies, in the order Spine, Head, LeftLeg, RightLeg.
        var hips = Bone(f, root, "Hips", new Vector3(0, 1.0f, 0), new Vector3(0.35f, 0.2f, 0.2f), null);
        var spine = Bone(f, hips, "Spine", new Vector3(0, 0.35f, 0), new Vector3(0.3f, 0.45f, 0.2f), joints);
        Bone(f, spine, "Head", new Vector3(0, 0.4f, 0), new Vector3(0.2f, 0.2f, 0.2f), joints);
        var leftLeg = Bone(f, hips, "LeftLeg", new Vector3(-0.1f, -0.5f, 0), new Vector3(0.12f, 0.8f, 0.12f), joints);
        var rightLeg = Bone(f, hips, "RightLeg", new Vector3(0.1f, -0.5f, 0), new Vector3(0.12f, 0.8f, 0.12f), joints);
        _ = leftLeg;
        _ = rightLeg;
        return joints;
    }

    /// <summary>
    /// Needs the parent built first. The anchor's sign follows the side the bone lies on: a leg at
    /// local y -0.5 and 0.8 long gets +0.4, its top, at world height 1.0 - 0.5 + 0.4 = 0.9, the
    /// underside of the hips. The spine lies above its parent, so it gets -0.225, its lower end.
    /// </summary>
    static SceneObject Bone(PhysicsFixture f, SceneObject parent, string name, Vector3 localPosition, Vector3 size,
        List<(RagdollJoint, Rigidbody)>? joints)
    {
        var bone = f.Scene.CreateObject(name, parent.Transform);
        bone.Transform.LocalPosition = localPosition;
        var rb = bone.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        // Mass follows volume at 1000 per cubic unit, so the hips weigh 0.35 * 0.2 * 0.2 * 1000 =
        // 14.
        rb.Mass = size.X * size.Y * size.Z * 1000;
        bone.AddComponent<BoxCollider>().Size = size;
        if (joints != null && parent.GetComponent<Rigidbody>() is { } parentBody)
        {
            var joint = bone.AddComponent<RagdollJoint>();
            joint.ConnectedBody = parentBody;
            // The joint sits at the end of the bone nearest its parent.
            joint.Anchor = new Vector3(0, localPosition.Y > 0 ? -size.Y / 2 : size.Y / 2, 0);
            joint.SwingLimit = 40;
            joints.Add((joint, rb));
        }
        return bone;
    }

    [Fact]
    public void Ragdoll_CollapsesAndSettlesInOnePiece_WhenSwitchedToDynamic()
    {
        using var f = new PhysicsFixture();
        f.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var root = f.Scene.CreateObject("Figure");
        root.AddComponent<CollisionGroup>();
        var joints = BuildFigure(f, root);
        // The joints form in the built pose while the bodies are still kinematic; freeing the
        // bodies first would let the figure sag before the check.
        f.Steps(5);
        Assert.All(joints, j => Assert.True(j.Joint.IsFormed));

        var bodies = new List<Rigidbody>();
        root.GetComponentsInChildren(bodies);
        foreach (var rb in bodies)
        {
            rb.IsKinematic = false;
            rb.UseGravity = true;
        }
        // The joint point as the connected bone sees it, in the pose the joint formed in.
        var onParent = joints.Select(j => j.Joint.ConnectedBody!.Transform.InverseTransformPoint(j.Body.Transform.TransformPoint(j.Joint.Anchor))).ToList();
        // The bones are all centred on z = 0, so a push along z is what tips the figure out of
        // that plane.
        bodies[1].AddForce(new Vector3(0, 0, -2000));
        // Tracks the widest opening over all 300 steps (6 s), so a joint that tears briefly and
        // closes again still fails.
        var worstGap = 0f;
        for (var i = 0; i < 300; i++)
        {
            f.Steps(1);
            for (var j = 0; j < joints.Count; j++)
            {
                var (joint, body) = joints[j];
                // Both points coincided when onParent was taken, so any distance between them now
                // is how far the joint has come apart.
                var gap = Vector3.Distance(joint.ConnectedBody!.Transform.TransformPoint(onParent[j]), body.Transform.TransformPoint(joint.Anchor));
                worstGap = MathF.Max(worstGap, gap);
            }
        }

        Assert.True(worstGap < 0.06f, $"a joint opened by {worstGap:F3}");
        foreach (var rb in bodies)
        {
            var p = rb.Transform.Position;
            Assert.InRange(p.Y, 0f, 0.5f);
            Assert.True(rb.Velocity.Length() < 0.05f, $"{rb.SceneObject.Name} still moves at {rb.Velocity.Length():F3}");
            // The root has no body and stays at the origin, which makes it a fixed mark to measure
            // drift from.
            Assert.True(Vector3.Distance(p, root.Transform.Position) < 2f, $"{rb.SceneObject.Name} drifted to {p}");
        }
    }

    [Fact]
    public void Joint_FormsAgain_WhenABodyComesBack()
    {
        using var f = new PhysicsFixture();
        var root = f.Scene.CreateObject("Figure");
        var joints = BuildFigure(f, root);
        f.Steps(1);
        // The first pair is the spine, which has the head as a child; deactivating it takes both
        // objects out.
        var (joint, body) = joints[0];
        Assert.True(joint.IsFormed);

        body.SceneObject.SetActive(false);
        // IsFormed is read after a step each time, giving the world a chance to drop or form the
        // joint.
        f.Steps(1);
        Assert.False(joint.IsFormed);

        body.SceneObject.SetActive(true);
        f.Steps(1);
        Assert.True(joint.IsFormed);
    }

    [Fact]
    public void Joint_HoldsToTheNewBody_WhenGivenAnotherConnectedBody()
    {
        using var f = new PhysicsFixture();
        var first = f.Box("First", Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f), Kind.Kinematic);
        var second = f.Box("Second", new Vector3(3, 0, 0), new Vector3(0.3f, 0.3f, 0.3f), Kind.Kinematic);
        var hanging = f.Box("Hanging", new Vector3(1.5f, -1, 0), new Vector3(0.3f, 0.3f, 0.3f), Kind.Dynamic);
        var joint = hanging.AddComponent<RagdollJoint>();
        joint.ConnectedBody = first.GetComponent<Rigidbody>();
        // Lets the joint form with First before the swap, so that the test covers replacing a
        // working joint and not a first connection.
        f.Steps(2);

        joint.ConnectedBody = second.GetComponent<Rigidbody>();
        f.Steps(2);
        // Second rises 1 unit per second for 50 steps, so 1 unit. Hanging has no gravity and
        // started at y = -1: held to Second it ends near 0, still held to First it would stay near
        // -1.
        second.AddComponent<Push>().Velocity = new Vector3(0, 1, 0);
        f.Steps(50);

        Assert.True(joint.IsFormed);
        Assert.InRange(hanging.Transform.Position.Y, -0.1f, 0.1f);
    }

    [Fact]
    public void Joint_IsRefusedClearly_WithoutAnAxis()
    {
        using var f = new PhysicsFixture();
        var a = f.Box("A", Vector3.Zero, Vector3.One, Kind.Dynamic);
        var b = f.Box("B", new Vector3(0, 1, 0), Vector3.One, Kind.Dynamic);
        var joint = b.AddComponent<RagdollJoint>();
        joint.ConnectedBody = a.GetComponent<Rigidbody>();
        joint.Axis = Vector3.Zero;

        // The zero axis is accepted when set; the error comes when the step tries to use it, and
        // its message must name the object that carries the joint.
        var e = Assert.Throws<InvalidOperationException>(() => f.Steps(1));
        Assert.Contains("'B'", e.Message);
    }
}
