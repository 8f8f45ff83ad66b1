using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Content.Looks;
using Spearfall.Game.Feedback;
using Spearfall.Platform.Animation;
using Spearfall.Platform.Audio;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Content.Models;

/// <summary>
/// Builds a character: a root that stands on its feet at its position and faces +z, with the mover
/// and audio source; under it "Body" with the animator and the one skinned body renderer; under that
/// the bones, each a kinematic ragdoll body with a solid collider (the hit zones) and a joint to its
/// parent; and the few marker transforms the game's behaviours aim, hold and look from.
/// </summary>
internal static class CharacterModels
{
    public const float MoverRadius = 0.3f;
    public const float MoverHeight = LookTargets.Height;
    public static readonly Vector3 EyeHeight = LookTargets.EyeHeight;
    public static readonly Vector3 SwordLookTarget = LookTargets.SwordLookTarget;

    /// <summary>The point the chariot turns to when this kind is the nearest enemy: a spear thrower's eyes, a sword fighter's <see cref="SwordLookTarget"/>.</summary>
    public static Vector3 LookTargetFor(CharacterKind kind) =>
        LookTargets.For(kind is CharacterKind.SwordEnemy or CharacterKind.SwordShieldEnemy);

    /// <summary>Past this distance a figure is under a hundred pixels tall and is drawn with its coarse parts.</summary>
    public const float FarDetail = 16f;

    /// <summary>Past this distance a figure is some sixty pixels tall and is drawn with its fewest pieces.</summary>
    public const float DistantDetail = MeshComposer.DistantDetail;

    // Drag keeps a pushed-over body from sliding on and on; the ground's friction does the rest.
    const float BoneDrag = 0.5f;
    const float BoneAngularDrag = 0.6f;

    public static CharacterRig Build(Scene scene, CharacterKind kind)
    {
        var look = CharacterLook.For(kind);
        var boneLayer = kind == CharacterKind.Player ? GameLayers.PlayerBody : GameLayers.EnemyBody;

        var root = scene.CreateObject(kind.ToString());
        root.Layer = GameLayers.Mover;
        root.Tag = kind == CharacterKind.Player ? Tags.Player : Tags.Enemy;
        root.AddComponent<CollisionGroup>();
        var audio = root.AddComponent<AudioSource>();
        var mover = root.AddComponent<CharacterMover>();
        mover.Radius = MoverRadius;
        mover.Height = MoverHeight;
        mover.Center = new Vector3(0, MoverHeight / 2, 0);

        var body = scene.CreateObject("Body", root.Transform);
        body.Layer = boneLayer;
        var animator = body.AddComponent<Animator>();
        animator.Controller = CharacterControllers.For(kind);
        var skin = body.AddComponent<SkinnedMeshRenderer>();
        skin.FarDistance = FarDetail;
        skin.DistantDistance = DistantDetail;
        var material = new Material(Color.White) { Flat = true, Rim = RimLight.Figures };

        var layouts = CharacterSkeleton.Bones;
        var bones = new Rigidbody[layouts.Length];
        for (var i = 0; i < layouts.Length; i++)
        {
            var layout = layouts[i];
            var bone = scene.CreateObject(layout.Name, layout.Parent < 0 ? body.Transform : bones[layout.Parent].Transform);
            bone.Layer = boneLayer;
            bone.Transform.LocalPosition = layout.Joint;
            if (layout.Name == CharacterSkeleton.Head) bone.Tag = Tags.Head;
            bones[i] = MakeBone(bone, layout, layout.Parent < 0 ? null : bones[layout.Parent]);
            var part = skin.AddPart(CharacterBodyParts.For(layout.Name, look), bone.Transform, material, Matrix4x4.Identity);
            part.FarMesh = CharacterBodyParts.For(layout.Name, look, MeshDetail.Far);
            part.DistantMesh = CharacterBodyParts.For(layout.Name, look, MeshDetail.Distant);
        }

        Transform Bone(string name) => bones[CharacterSkeleton.IndexOf(name)].Transform;
        var rightHand = Bone(CharacterSkeleton.RightHand);
        var hasSword = kind is CharacterKind.SwordEnemy or CharacterKind.SwordShieldEnemy;
        var sword = hasSword ? CharacterGear.Sword(scene, rightHand, look, boneLayer).Transform : null;
        var shield = kind == CharacterKind.SwordShieldEnemy ? CharacterGear.Shield(scene, Bone(CharacterSkeleton.LeftForearm), look, boneLayer) : null;

        root.AddComponent<HitFlash>().Skin = skin;
        // The player stands on the chariot's deck, whose own shadow is under it: only enemies need one.
        if (kind != CharacterKind.Player) Shadows.UnderFigure(root, Bone(CharacterSkeleton.Hips), skin);

        var grab = Marker(scene, "SpearGrabPosition", root.Transform, HandHold.PositionFor(kind));
        grab.LocalEulerAngles = HandHold.EulerAngles;
        return new CharacterRig
        {
            Kind = kind,
            Root = root,
            AnimatorObject = body,
            Animator = animator,
            MyBodySkin = skin,
            Mover = mover,
            Audio = audio,
            Bones = bones,
            Shield = shield,
            Sword = sword,
            FirstPersonCameraTarget = Marker(scene, "FirstPersonCameraTarget", root.Transform, LookTargetFor(kind)),
            MyBodyCenterPosition = Marker(scene, "MyBodyCenterPosition", Bone(CharacterSkeleton.Chest), new Vector3(0, 0.05f, 0)),
            SpearHandPosition = Marker(scene, "SpearHandPosition", rightHand, new Vector3(0, -HandHold.FistReach, 0)),
            SpearGrabPosition = grab,
            rightHandObj = Marker(scene, "rightHandObj", root.Transform, HandHold.WristFor(kind)),
            InitialPositionrightHandObj = Marker(scene, "InitialPositionrightHandObj", root.Transform, HandHold.WindUp),
            FinalPositionrightHandObj = Marker(scene, "FinalPositionrightHandObj", root.Transform, HandHold.WristFor(kind)),
            bspine = Bone(CharacterSkeleton.Spine),
        };
    }

    static Rigidbody MakeBone(SceneObject bone, BoneLayout layout, Rigidbody? parent)
    {
        var body = bone.AddComponent<Rigidbody>();
        body.Mass = layout.Mass;
        body.Drag = BoneDrag;
        body.AngularDrag = BoneAngularDrag;
        body.IsKinematic = true;
        body.UseGravity = false;
        var shape = layout.Shape;
        if (shape.IsCapsule)
        {
            var capsule = bone.AddComponent<CapsuleCollider>();
            capsule.Center = shape.Centre;
            capsule.Radius = shape.Radius;
            capsule.Height = shape.Height;
        }
        else
        {
            var box = bone.AddComponent<BoxCollider>();
            box.Center = shape.Centre;
            box.Size = shape.Size;
        }
        if (parent != null)
        {
            var joint = bone.AddComponent<RagdollJoint>();
            joint.ConnectedBody = parent;
            joint.Anchor = Vector3.Zero;
            joint.Axis = layout.Axis;
            joint.SwingLimit = layout.SwingLimit;
            joint.TwistMin = -layout.TwistLimit;
            joint.TwistMax = layout.TwistLimit;
        }
        return body;
    }

    static Transform Marker(Scene scene, string name, Transform parent, Vector3 localPosition)
    {
        var marker = scene.CreateObject(name, parent).Transform;
        marker.LocalPosition = localPosition;
        return marker;
    }
}
