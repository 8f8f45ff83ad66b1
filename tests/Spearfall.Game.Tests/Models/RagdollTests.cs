/*
 * Drops a walking character as a ragdoll and checks how it lands. The test lets the rig walk for a
 * moment, records where each joint's anchor sits on its parent body, then calls Collapse to hand
 * the bodies over to physics. It steps 300 frames while tracking the widest joint gap, and finally
 * judges the height of head and hips, the distance travelled and the remaining speed. The
 * recording has to come before the collapse, as it is the reference for the gaps.
 */
using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Content.Models;
using Spearfall.Platform.Physics;

namespace Spearfall.Game.Tests.Models;

public class RagdollTests
{
    /// <summary>What the game's death does: animator and mover gone, every body dynamic, then one push of 1000 along the back.</summary>
    static List<Rigidbody> Collapse(CharacterRig rig, float push)
    {
        // Both go before the bodies turn dynamic, so that neither keeps driving the pose while
        // physics moves it.
        rig.Animator.Destroy();
        rig.Mover.Destroy();
        var bodies = new List<Rigidbody>();
        rig.AnimatorObject.GetComponentsInChildren(bodies);
        foreach (var body in bodies)
        {
            body.IsKinematic = false;
            body.UseGravity = true;
        }
        // Taken from the root's own facing, so a turned character is pushed along its own back
        // direction. With a push of 0 no force is added and it falls by its weight alone.
        var back = -rig.Root.Transform.Forward * push;
        if (push > 0)
            foreach (var body in bodies) body.AddForce(back);
        return bodies;
    }

    [Theory]
    [InlineData(nameof(CharacterKind.Player), 0f)]
    [InlineData(nameof(CharacterKind.SpearEnemy), 1000f)]
    [InlineData(nameof(CharacterKind.SwordEnemy), 1000f)]
    [InlineData(nameof(CharacterKind.SwordShieldEnemy), 0f)]
    [InlineData(nameof(CharacterKind.SwordShieldEnemy), 1000f)]
    public void A_character_made_dynamic_falls_over_in_one_piece_and_comes_to_rest_nearby(string kindName, float push)
    {
        using var f = new ModelFixture();
        f.Ground();
        var rig = f.Character(Enum.Parse<CharacterKind>(kindName), new Vector3(1, 0, 2));
        rig.Root.Transform.EulerAngles = new Vector3(0, 40, 0);
        rig.Animator.SetInteger(AnimatorContract.Phase, AnimatorContract.Walk);
        f.Seconds(0.5f);
        // Read after the half second of walking, so any ground covered before the collapse does
        // not count as travel.
        var start = rig.Root.Transform.Position;
        var backward = -rig.Root.Transform.Forward;
        // The first bone, the hips, is the root of the chain and has no joint to a parent, so it
        // is skipped.
        var joints = rig.Bones.Skip(1).Select(b => b.SceneObject.GetComponent<RagdollJoint>()!).ToArray();
        Assert.All(joints, j => Assert.True(j.IsFormed));
        // Each joint point as its parent bone sees it, in the pose the joint formed in.
        var onParent = joints.Select(j => j.ConnectedBody!.Transform.InverseTransformPoint(j.Transform.TransformPoint(j.Anchor))).ToArray();

        var bodies = Collapse(rig, push);
        var worstGap = 0f;
        // 300 frames of 0.02 are 6 seconds, the time allowed for falling and settling. The gap is
        // sampled on every frame because a joint may open on impact and close again before the
        // end.
        for (var step = 0; step < 300; step++)
        {
            f.Frames(1);
            // Both sides are the same anchor point in world space, once carried by the parent and
            // once by the child; while the joint holds they coincide.
            for (var i = 0; i < joints.Length; i++)
                worstGap = MathF.Max(worstGap, Vector3.Distance(joints[i].ConnectedBody!.Transform.TransformPoint(onParent[i]), joints[i].Transform.TransformPoint(joints[i].Anchor)));
        }

        Assert.True(worstGap < 0.08f, $"a joint opened by {worstGap:F3}");
        var hips = rig.Bones[0].Transform.Position;
        var head = rig.Bones[CharacterSkeleton.IndexOf(CharacterSkeleton.Head)].Transform.Position;
        Assert.True(head.Y < 0.45f, $"the head is still at {head.Y:F2}: it did not fall over");
        Assert.True(hips.Y < 0.4f && hips.Y > 0f, $"the hips lie at {hips.Y:F2}");
        // Height is dropped, since the hips sink as the body falls and only movement over the
        // ground counts.
        var travel = new Vector3(hips.X - start.X, 0, hips.Z - start.Z);
        // Toppling alone carries the hips about a metre; the push may add a short slide, no more.
        var reach = push > 0 ? 3f : 1.2f;
        Assert.True(travel.Length() < reach, $"the body ended {travel.Length():F2} away");
        // The dot product with a unit vector is the distance covered along the push: sliding 1 m
        // sideways gives 0 and fails.
        if (push > 0) Assert.True(Vector3.Dot(travel, backward) > 0.3f, $"pushed in the back it fell {Vector3.Dot(travel, backward):F2} backward");
        foreach (var body in bodies)
        {
            Assert.True(body.Velocity.Length() < 0.05f, $"{body.SceneObject.Name} still moves at {body.Velocity.Length():F3}");
            Assert.True(body.Transform.Position.Y > -0.05f, $"{body.SceneObject.Name} sank into the ground");
        }
    }
}
