/*
 * Builds a twelve-bone ragdoll and runs its cycle of standing, collapsing and standing again.
 * BuildFigure walks the Bones table once, giving each bone a transform under its parent, a look, a
 * rigid body, a collider and, except for the root bone, a joint to the parent's body. It hands the
 * bodies to FallAndRise, which records their standing poses on its first frame and then switches
 * them between kinematic and simulated on a timer.
 */
using System.Numerics;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tasks;

namespace Spearfall.Showcases;

internal static partial class PhysicsShowcase
{
    /// <summary>One bone: its centre standing upright, its size, its parent, and the joint point it hangs from.</summary>
    readonly record struct Bone(string Name, Vector3 Centre, Vector3 Size, int Parent, Vector3 Joint, bool Limb);

    /// <summary>
    /// Centre and Joint are both measured from the figure's root, not from the parent. A parent
    /// must come before its children, because BuildFigure reads the parent's body while building
    /// the child, and row 2 must stay the chest, which FallAndRise pushes by index.
    /// </summary>
    static readonly Bone[] Bones =
    [
        new("Hips", new(0, 1.0f, 0), new(0.34f, 0.2f, 0.2f), -1, default, false),
        new("Spine", new(0, 1.24f, 0), new(0.3f, 0.28f, 0.18f), 0, new(0, 1.1f, 0), false),
        new("Chest", new(0, 1.5f, 0), new(0.38f, 0.26f, 0.2f), 1, new(0, 1.38f, 0), false),
        new("Head", new(0, 1.76f, 0), new(0.22f, 0.24f, 0.22f), 2, new(0, 1.64f, 0), false),
        new("UpperArmL", new(-0.27f, 1.44f, 0), new(0.1f, 0.3f, 0.1f), 2, new(-0.25f, 1.6f, 0), true),
        new("LowerArmL", new(-0.27f, 1.14f, 0), new(0.09f, 0.3f, 0.09f), 4, new(-0.27f, 1.29f, 0), true),
        new("UpperArmR", new(0.27f, 1.44f, 0), new(0.1f, 0.3f, 0.1f), 2, new(0.25f, 1.6f, 0), true),
        new("LowerArmR", new(0.27f, 1.14f, 0), new(0.09f, 0.3f, 0.09f), 6, new(0.27f, 1.29f, 0), true),
        new("UpperLegL", new(-0.1f, 0.7f, 0), new(0.13f, 0.42f, 0.13f), 0, new(-0.1f, 0.9f, 0), true),
        new("LowerLegL", new(-0.1f, 0.27f, 0), new(0.11f, 0.44f, 0.11f), 8, new(-0.1f, 0.49f, 0), true),
        new("UpperLegR", new(0.1f, 0.7f, 0), new(0.13f, 0.42f, 0.13f), 0, new(0.1f, 0.9f, 0), true),
        new("LowerLegR", new(0.1f, 0.27f, 0), new(0.11f, 0.44f, 0.11f), 10, new(0.1f, 0.49f, 0), true),
    ];

    static void BuildFigure(Scene scene, Vector3 at)
    {
        var root = scene.CreateObject("Figure");
        root.Transform.Position = at;
        // Facing left, so that it falls across the view.
        root.Transform.EulerAngles = new Vector3(0, 270, 0);
        root.AddComponent<CollisionGroup>();
        var bones = new Rigidbody[Bones.Length];
        for (var i = 0; i < Bones.Length; i++)
        {
            var b = Bones[i];
            var parent = b.Parent < 0 ? root.Transform : bones[b.Parent].Transform;
            var bone = scene.CreateObject(b.Name, parent);
            // Turns root-space centres into an offset from the parent: Spine at 1.24 under Hips at
            // 1.0 gets a local height of 0.24. Plain subtraction works because no bone is rotated
            // or scaled while it is built.
            bone.Transform.LocalPosition = b.Parent < 0 ? b.Centre : b.Centre - Bones[b.Parent].Centre;
            var color = b.Name == "Head" ? new Color(230, 190, 160) : b.Limb ? new Color(70, 90, 150) : new Color(170, 60, 50);
            Look(scene, bone, b.Limb ? Primitives.Cylinder : b.Name == "Head" ? Primitives.Sphere : Primitives.Cube, color, b.Size, Quaternion.Identity);
            var rb = bone.AddComponent<Rigidbody>();
            // Mass is the volume of the size box times 1000, even for cylinders: Hips gives 0.34 ×
            // 0.2 × 0.2 × 1000 = 13.6.
            rb.Mass = b.Size.X * b.Size.Y * b.Size.Z * 1000;
            rb.IsKinematic = true;
            rb.UseGravity = false;
            if (b.Limb)
            {
                var capsule = bone.AddComponent<CapsuleCollider>();
                capsule.Radius = b.Size.X / 2;
                capsule.Height = b.Size.Y;
            }
            else
            {
                bone.AddComponent<BoxCollider>().Size = b.Size;
            }
            bone.AddComponent<SpearSticks>();
            if (b.Parent >= 0)
            {
                var joint = bone.AddComponent<RagdollJoint>();
                joint.ConnectedBody = bones[b.Parent];
                joint.Anchor = b.Joint - b.Centre;
                // Points from the joint along the bone: down for arms and legs, up for spine,
                // chest and head.
                joint.Axis = b.Centre.Y < b.Joint.Y ? -Vector3.UnitY : Vector3.UnitY;
                joint.SwingLimit = b.Limb ? 70 : 30;
                joint.TwistMin = -20;
                joint.TwistMax = 20;
            }
            bones[i] = rb;
        }
        root.AddComponent<FallAndRise>().Bones = bones;
    }

    /// <summary>Stands the figure up (kinematic bones in their standing pose), then lets it fall, in a loop.</summary>
    sealed partial class FallAndRise : Component
    {
        public Rigidbody[] Bones = [];
        [NotCloned] (Vector3 Position, Quaternion Rotation)[] standing = [];

        protected override void OnFirstFrame()
        {
            standing = new (Vector3, Quaternion)[Bones.Length];
            for (var i = 0; i < Bones.Length; i++) standing[i] = (Bones[i].Transform.LocalPosition, Bones[i].Transform.LocalRotation);
            StartTask(Loop());
        }

        IEnumerator<Wait> Loop()
        {
            // One cycle takes about 7.9 seconds. The opening volley's third spear, aimed at the
            // chest, leaves about 1.5 seconds in and flies for roughly a quarter of a second, so
            // it arrives before the first fall.
            while (true)
            {
                // Long enough for the opening volley to reach it standing.
                yield return Wait.Seconds(1.9f);
                foreach (var bone in Bones)
                {
                    bone.IsKinematic = false;
                    bone.UseGravity = true;
                }
                // A shove in the back of the chest.
                Bones[2].AddForce(Transform.Forward * -2000f);
                yield return Wait.Seconds(6f);
                // Each body becomes kinematic before it is placed, so physics no longer drives it.
                // Spears stuck to a bone are its children and rise with it.
                for (var i = 0; i < Bones.Length; i++)
                {
                    Bones[i].IsKinematic = true;
                    Bones[i].UseGravity = false;
                    Bones[i].Transform.LocalPosition = standing[i].Position;
                    Bones[i].Transform.LocalRotation = standing[i].Rotation;
                }
            }
        }
    }
}
