/*
 * Checks the built character rigs part by part: bones, colliders and joints, the root and its
 * renderer, the markers, the gear, and a clone's independence from its template. Most tests run
 * once for each character kind and build one rig in a fresh ModelFixture. They hold the layout to
 * what the ragdoll, the hit zones and the hand movement depend on, such as tags, layers, bone
 * names and parents. A change to the skeleton or to a character's gear is therefore likely to need
 * a change here.
 */
using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Content;
using Spearfall.Game.Content.Models;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Tests.Models;

public class CharacterLayoutTests
{
    // The kinds go in by name: the enum is internal to the game and test methods are public.
    public static TheoryData<string> Kinds => new(Enum.GetNames<CharacterKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Bones_AreKinematicBodiesWithSolidColliders_AndAllButTheHipsJointedToTheirParent(string kindName)
    {
        var kind = Enum.Parse<CharacterKind>(kindName);
        using var f = new ModelFixture();
        var rig = f.Character(kind);
        var layer = kind == CharacterKind.Player ? GameLayers.PlayerBody : GameLayers.EnemyBody;

        var found = new List<Rigidbody>();
        rig.AnimatorObject.GetComponentsInChildren(found);
        // The shield is a rigidbody under the animator's object but not one of the bones, so it is
        // added for the kinds that carry one. Equal counts together with the containment check
        // mean that no other rigidbody hangs there.
        var expected = rig.Shield == null ? rig.Bones : [.. rig.Bones, rig.Shield];
        Assert.Equal(expected.Length, found.Count);
        Assert.All(expected, b => Assert.Contains(b, found));

        foreach (var bone in rig.Bones)
        {
            var name = bone.SceneObject.Name;
            Assert.True(bone.IsKinematic, name);
            Assert.False(bone.UseGravity, name);
            Assert.Equal(layer, bone.SceneObject.Layer);
            var collider = bone.SceneObject.GetComponent<Collider>();
            Assert.True(collider is CapsuleCollider or BoxCollider, $"{name} has no capsule or box collider");
            Assert.False(collider!.IsTrigger, name);
            var joint = bone.SceneObject.GetComponent<RagdollJoint>();
            // The first bone is the hips, where the joint chain begins: it has no joint and sits
            // directly under the animated body.
            if (bone == rig.Bones[0])
            {
                Assert.Null(joint);
                Assert.Equal(rig.AnimatorObject.Transform, bone.Transform.Parent);
            }
            else
            {
                Assert.NotNull(joint);
                // Each joint must connect to the rigidbody on the bone's direct parent, so the
                // ragdoll hangs together the same way as the skeleton.
                Assert.Same(bone.Transform.Parent!.SceneObject.GetComponent<Rigidbody>(), joint.ConnectedBody);
                Assert.InRange(joint.SwingLimit, 10f, 90f);
            }
        }
        Assert.Single(rig.Bones, b => b.SceneObject.CompareTag(Tags.Head));
        // Single throws unless exactly one bone has the head tag, and that bone must also bear the
        // head's name.
        Assert.Equal(CharacterSkeleton.Head, rig.Bones.Single(b => b.SceneObject.CompareTag(Tags.Head)).SceneObject.Name);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Root_StandsOnItsFeet_WithOneSkinnedRendererDrivenByThePhase(string kindName)
    {
        var kind = Enum.Parse<CharacterKind>(kindName);
        using var f = new ModelFixture();
        // The root is placed away from the origin in X and Z but at height 0, so world heights can
        // be read as heights above the feet.
        var rig = f.Character(kind, new Vector3(3, 0, 5));
        var root = rig.Root;

        Assert.Equal(kind.ToString(), root.Name);
        Assert.Equal(GameLayers.Mover, root.Layer);
        Assert.Equal(kind == CharacterKind.Player ? Tags.Player : Tags.Enemy, root.Tag);
        Assert.NotNull(root.GetComponent<CollisionGroup>());
        Assert.Same(rig.Audio, root.GetComponent<Platform.Audio.AudioSource>());
        Assert.Same(rig.Mover, root.GetComponent<CharacterMover>());
        // The capsule's bottom is at the feet.
        Assert.Equal(0f, rig.Mover.Center.Y - rig.Mover.Height / 2, 3);

        Assert.Equal("Body", rig.AnimatorObject.Name);
        Assert.Same(root.Transform, rig.AnimatorObject.Transform.Parent);
        Assert.Contains(AnimatorContract.Phase, rig.Animator.Controller!.Parameters);

        var skins = new List<SkinnedMeshRenderer>();
        root.GetComponentsInChildren(skins);
        Assert.Same(rig.MyBodySkin, Assert.Single(skins));
        var boneTransforms = rig.Bones.Select(b => b.Transform).ToHashSet();
        // Comparing sets means that each bone has to draw at least one part and that no part may
        // follow a transform outside the bones.
        Assert.Equal(boneTransforms, rig.MyBodySkin.Parts.Select(p => p.Bone).ToHashSet());

        // The feet touch the ground: the lowest point of the drawn body is at the root.
        var lowest = rig.MyBodySkin.Parts.SelectMany(p => p.Mesh.Positions.ToArray().Select(v => Vector3.Transform(v, p.WorldMatrix).Y)).Min();
        // Compared to two decimals: a lowest point at 0.004 rounds to 0 and passes, while 0.008
        // rounds to 0.01 and fails.
        Assert.Equal(0f, lowest, 2);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Markers_SitWhereTheGameLooksForThem(string kindName)
    {
        var kind = Enum.Parse<CharacterKind>(kindName);
        using var f = new ModelFixture();
        var rig = f.Character(kind);
        var root = rig.Root.Transform;
        Transform Bone(string name) => rig.Bones.Single(b => b.SceneObject.Name == name).Transform;

        Assert.Same(root, rig.FirstPersonCameraTarget.Parent);
        // The chariot looks at a spear thrower's eyes, and down at a sword fighter so that his swing stays in view.
        var sword = kind is CharacterKind.SwordEnemy or CharacterKind.SwordShieldEnemy;
        // For sword fighters the target lies 0.3 below the root, for the others 1.65 above it.
        Assert.Equal(new Vector3(0, sword ? -0.3f : 1.65f, 0), rig.FirstPersonCameraTarget.LocalPosition);
        // Markers under a bone move with the animation: this one with the chest, the spear's with
        // the right hand.
        Assert.Same(Bone(CharacterSkeleton.Chest), rig.MyBodyCenterPosition.Parent);
        Assert.Same(Bone(CharacterSkeleton.RightHand), rig.SpearHandPosition.Parent);
        Assert.Same(Bone(CharacterSkeleton.Spine), rig.bspine);
        // These four hang on the root, so the arm's animation does not carry them along; they move
        // only with the whole character.
        foreach (var direct in (Transform[])[rig.SpearGrabPosition, rig.rightHandObj, rig.InitialPositionrightHandObj, rig.FinalPositionrightHandObj])
            Assert.Same(root, direct.Parent);
        // The aiming pose has the hand raised above the shoulder.
        Assert.True(rig.FinalPositionrightHandObj.LocalPosition.Y > CharacterSkeleton.RightShoulder.Y + 0.15f);
        // The animator's hand IK finds the right arm by these names.
        Assert.Equal(
            [rig.Animator.RightUpperArmBone, rig.Animator.RightForearmBone, rig.Animator.RightHandBone],
            new[] { CharacterSkeleton.RightUpperArm, CharacterSkeleton.RightForearm, CharacterSkeleton.RightHand });
    }

    [Theory]
    [InlineData(nameof(CharacterKind.Player), false, false)]
    [InlineData(nameof(CharacterKind.SpearEnemy), false, false)]
    [InlineData(nameof(CharacterKind.SwordEnemy), true, false)]
    [InlineData(nameof(CharacterKind.SwordShieldEnemy), true, true)]
    public void Each_kind_carries_its_own_gear(string kindName, bool sword, bool shield)
    {
        var kind = Enum.Parse<CharacterKind>(kindName);
        using var f = new ModelFixture();
        var rig = f.Character(kind);

        // The expected flag is compared with the part's presence, so a kind with gear it should
        // not have fails just like one that lacks its own.
        Assert.Equal(sword, rig.Sword != null);
        Assert.Equal(shield, rig.Shield != null);
        if (rig.Sword != null)
        {
            Assert.Equal(CharacterSkeleton.RightHand, rig.Sword.Parent!.SceneObject.Name);
            Assert.NotNull(rig.Sword.SceneObject.GetComponent<MeshRenderer>());
            // The sword is a look only; the hand's collider is the hit zone.
            Assert.Null(rig.Sword.SceneObject.GetComponent<Collider>());
        }
        if (rig.Shield != null)
        {
            var obj = rig.Shield.SceneObject;
            // The shield is found by its tag, and hanging on the left forearm it follows that
            // arm's movement.
            Assert.Equal(Tags.Shield, obj.Tag);
            Assert.Equal(CharacterSkeleton.LeftForearm, obj.Transform.Parent!.SceneObject.Name);
            Assert.True(rig.Shield.IsKinematic);
            Assert.False(Assert.IsType<BoxCollider>(obj.GetComponent<Collider>()).IsTrigger);
            // Free of joints, so that a broken shield falls away by itself.
            Assert.Null(obj.GetComponent<RagdollJoint>());
        }

        // Nothing but gear is drawn apart from the body, so hiding the body's renderer hides the body.
        var others = new List<MeshRenderer>();
        rig.Root.GetComponentsInChildren(others);
        // A renderer must belong to the sword or the shield. For a kind with neither, both
        // comparisons are against null and match nothing, so such a kind passes only if it has no
        // plain mesh renderers.
        Assert.All(others, r => Assert.True(r.Transform == rig.Sword || r.SceneObject == rig.Shield?.SceneObject, r.SceneObject.Name));
    }

    [Fact]
    public void Kinds_AreToldApart_ByColourAndHelmet()
    {
        var looks = Enum.GetValues<CharacterKind>().Select(CharacterLook.For).ToArray();

        // If two kinds shared a colour, the distinct count would fall below the number of kinds:
        // four kinds with one repeated tunic give 3.
        Assert.Equal(looks.Length, looks.Select(l => l.Tunic).Distinct().Count());
        Assert.Equal(looks.Length, looks.Select(l => l.Helmet).Distinct().Count());
    }

    [Fact]
    public void Clone_DrawsAndJoinsItsOwnBones_WhenTheCharacterWasDeactivated()
    {
        using var f = new ModelFixture();
        var template = f.Character(CharacterKind.SwordShieldEnemy);
        // The template is switched off before it is copied, so the clone has to be activated
        // itself; the frames after that let its joints form.
        template.Root.SetActive(false);

        var clone = f.Scene.Clone(template.Root.Transform.SceneObject);
        clone.SetActive(true);
        f.Frames(2);

        var cloneBones = new List<Rigidbody>();
        clone.GetComponentsInChildren(cloneBones);
        // Holds the transforms of the clone's own rigidbodies. A renderer part or joint still
        // pointing at the template's bones is not in this set and fails the checks below.
        var inClone = cloneBones.Select(b => b.Transform).ToHashSet();
        var skin = clone.GetComponentInChildren<SkinnedMeshRenderer>()!;
        Assert.All(skin.Parts, p => Assert.Contains(p.Bone, inClone));
        var joints = new List<RagdollJoint>();
        clone.GetComponentsInChildren(joints);
        // One joint for each bone except the hips; the shield has none and does not count.
        Assert.Equal(CharacterSkeleton.Bones.Length - 1, joints.Count);
        Assert.All(joints, j => Assert.Contains(j.ConnectedBody!.Transform, inClone));
        // Being connected to the right bone is not enough: the joint must also have been formed
        // after the clone was activated.
        Assert.All(joints, j => Assert.True(j.IsFormed));
    }
}
