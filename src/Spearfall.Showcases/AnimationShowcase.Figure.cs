/*
 * Builds the animation showcase's jointed figure and the controller that moves it, from a table of
 * bones and keyframes written in code. MakeFigure turns the table into a tree of scene objects,
 * and MakeController wraps one clip per phase into a state machine driven by a single integer
 * parameter. The two halves meet through bone names: the clips address bones by the strings in the
 * table, so a renamed bone must be renamed in the clips too. The other half of the class calls
 * MakeFigure first, then gives the controller to an Animator on the same root, and its
 * FigureEvents component receives the events set in the throw and hit clips.
 */
using System.Numerics;
using Spearfall.Platform.Animation;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;
using static Spearfall.Game.Characters.AnimatorContract;

namespace Spearfall.Showcases;

/// <summary>The jointed figure of the animation showcase and its clips, all made by code.</summary>
internal static partial class AnimationShowcase
{
    /// <summary>A bone: its parent, its place on the parent, and the block drawn for it (centre and size in the bone's axes).</summary>
    record struct Bone(string Name, string? Parent, Vector3 Joint, Mesh Shape, Vector3 Centre, Vector3 Size);

    static readonly Mesh Block = Primitives.Cube;
    static readonly Mesh Ball = Primitives.Sphere;

    /// <summary>
    /// Parents must stand before their children, because MakeFigure looks each parent up among the
    /// bones already made. Joints are offsets from the parent, and limbs hang down -y when
    /// unrotated. The leg adds up from the hips: 0.95 - 0.05 - 0.42 - 0.42 puts the foot joint at
    /// 0.06, and the foot block (centre -0.01, half height 0.035) ends at 0.015, just above the
    /// ground. Changing a leg length means changing the hip height here and in the clips that key
    /// it.
    /// </summary>
    static readonly Bone[] Skeleton =
    [
        new("Hips", null, new(0, 0.95f, 0), Block, new(0, 0, 0), new(0.34f, 0.16f, 0.2f)),
        new("Spine", "Hips", new(0, 0.08f, 0), Block, new(0, 0.24f, 0), new(0.36f, 0.46f, 0.2f)),
        new("Chest", "Spine", new(0, 0.45f, 0), Block, new(0, 0.03f, 0), new(0.4f, 0.1f, 0.22f)),
        new("Head", "Chest", new(0, 0.1f, 0), Ball, new(0, 0.15f, 0.01f), new(0.24f, 0.27f, 0.24f)),
        new("LeftUpperArm", "Chest", new(-0.25f, 0, 0), Block, new(0, -0.14f, 0), new(0.09f, 0.28f, 0.09f)),
        new("LeftForearm", "LeftUpperArm", new(0, -0.28f, 0), Block, new(0, -0.13f, 0), new(0.08f, 0.26f, 0.08f)),
        new("LeftHand", "LeftForearm", new(0, -0.26f, 0), Ball, new(0, -0.04f, 0), new(0.1f, 0.1f, 0.1f)),
        new("RightUpperArm", "Chest", new(0.25f, 0, 0), Block, new(0, -0.14f, 0), new(0.09f, 0.28f, 0.09f)),
        new("RightForearm", "RightUpperArm", new(0, -0.28f, 0), Block, new(0, -0.13f, 0), new(0.08f, 0.26f, 0.08f)),
        new("RightHand", "RightForearm", new(0, -0.26f, 0), Ball, new(0, -0.04f, 0), new(0.1f, 0.1f, 0.1f)),
        new("LeftThigh", "Hips", new(-0.1f, -0.05f, 0), Block, new(0, -0.21f, 0), new(0.13f, 0.42f, 0.13f)),
        new("LeftShin", "LeftThigh", new(0, -0.42f, 0), Block, new(0, -0.2f, 0), new(0.11f, 0.4f, 0.11f)),
        new("LeftFoot", "LeftShin", new(0, -0.42f, 0), Block, new(0, -0.01f, 0.05f), new(0.12f, 0.07f, 0.24f)),
        new("RightThigh", "Hips", new(0.1f, -0.05f, 0), Block, new(0, -0.21f, 0), new(0.13f, 0.42f, 0.13f)),
        new("RightShin", "RightThigh", new(0, -0.42f, 0), Block, new(0, -0.2f, 0), new(0.11f, 0.4f, 0.11f)),
        new("RightFoot", "RightShin", new(0, -0.42f, 0), Block, new(0, -0.01f, 0.05f), new(0.12f, 0.07f, 0.24f)),
    ];

    /// <summary>Builds the figure under <paramref name="root"/>; returns the material of its body, which flashes on hits.</summary>
    static Material MakeFigure(Scene scene, Transform root)
    {
        // The blocks share these three material instances, so one colour change on the returned
        // body material recolours the hips, spine, chest and upper arms together, while skin and
        // legs keep their colours.
        var skin = new Material(new Color(236, 196, 160)) { Flat = true };
        var body = new Material(new Color(60, 110, 190)) { Flat = true };
        var legs = new Material(new Color(70, 70, 84)) { Flat = true };
        var made = new Dictionary<string, Transform>();
        foreach (var bone in Skeleton)
        {
            // A bone without a parent hangs on the root. For the others the lookup throws if the
            // parent's name is misspelt or comes later in the table.
            var t = scene.CreateObject(bone.Name, bone.Parent == null ? root : made[bone.Parent]).Transform;
            t.LocalPosition = bone.Joint;
            made[bone.Name] = t;
            // The drawn block is a child of its bone, so its size never scales the bones below.
            var look = scene.CreateObject(bone.Name + "Mesh", t);
            look.Transform.LocalPosition = bone.Centre;
            look.Transform.LocalScale = bone.Size;
            var renderer = look.AddComponent<MeshRenderer>();
            renderer.Mesh = bone.Shape;
            // Forearms are matched by name as bare skin; the upper arms match neither pattern and
            // fall through to the body material, like the trunk.
            renderer.Material = bone.Name switch
            {
                "Head" or "LeftHand" or "RightHand" or "LeftForearm" or "RightForearm" => skin,
                _ when bone.Name.Contains("Thigh") || bone.Name.Contains("Shin") || bone.Name.Contains("Foot") => legs,
                _ => body,
            };
        }
        return body;
    }

    /// <summary>
    /// Makes one state per clip and lets the Phase parameter alone choose between them. The
    /// showcase's Director sets that integer, and a value with no row here has no transition.
    /// </summary>
    static AnimatorController MakeController()
    {
        var controller = new AnimatorController();
        controller.AddParameter(Phase);
        (AnimationClip Clip, int Phase, float Fade)[] states =
        [
            (IdleClip(), Idle, 0.25f), (WalkClip(), Walk, 0.2f), (ThrowClip(), Attack, 0.15f),
            (HitClip("Hit1", lean: 18f, twist: 0f, crouch: 0f), Hit1, 0.08f),
            (HitClip("Hit2", lean: 8f, twist: 35f, crouch: 0f), Hit2, 0.08f),
            (HitClip("Hit3", lean: -35f, twist: -10f, crouch: 0.18f), Hit3, 0.08f),
        ];
        // The transition starts from any state, so a hit can cut into a walk or a throw without a
        // transition for each pair. The hits fade in over 0.08 s, against 0.15 to 0.25 s for the
        // rest, which makes them read as sudden.
        foreach (var (clip, phase, fade) in states)
            controller.AddTransitionFromAnyState(controller.AddState(clip.Name, clip), Phase, phase, fade);
        return controller;
    }

    /// <summary>
    /// Has no keys for the right arm: HandReach places that hand by IK during this phase.
    /// </summary>
    static AnimationClip IdleClip()
    {
        var clip = new AnimationClip("Idle", 2f, loop: true);
        Swing(clip, "Spine", 2f, new(2, 0, 0), new(-1, 0, 0));
        Swing(clip, "Head", 2f, new(-2, 4, 0), new(2, -4, 0));
        Swing(clip, "LeftUpperArm", 2f, new(3, 0, -6), new(-2, 0, -4));
        Swing(clip, "LeftForearm", 2f, new(-10, 0, 0), new(-14, 0, 0));
        return clip;
    }

    /// <summary>
    /// The legs run half a cycle apart: the left thigh goes from -28 to 24 while the right goes
    /// from 24 to -28. The left arm starts at 22 when the left thigh is at -28, so arm and leg on
    /// the same side swing against each other.
    /// </summary>
    static AnimationClip WalkClip()
    {
        var clip = new AnimationClip("Walk", 1f, loop: true);
        Swing(clip, "LeftThigh", 1f, new(-28, 0, 0), new(24, 0, 0));
        Swing(clip, "RightThigh", 1f, new(24, 0, 0), new(-28, 0, 0));
        Swing(clip, "LeftShin", 1f, new(10, 0, 0), new(40, 0, 0));
        Swing(clip, "RightShin", 1f, new(40, 0, 0), new(10, 0, 0));
        Swing(clip, "LeftUpperArm", 1f, new(22, 0, -5), new(-22, 0, -5));
        Swing(clip, "LeftForearm", 1f, new(-10, 0, 0), new(-35, 0, 0));
        Swing(clip, "Spine", 1f, new(-4, 6, 0), new(-4, -6, 0));
        // Keys at 0, 0.25, 0.5, 0.75 and 1 s give hip heights 0.93, 0.97, 0.93, 0.97, 0.93: two
        // bobs per cycle, one for each step, lowest when the thighs are furthest apart. The first
        // and last keys are equal, so the loop has no jump. The values are full heights near the
        // joint's 0.95, not offsets from it.
        for (var k = 0; k <= 4; k++)
            clip.AddPositionKey("Hips", k * 0.25f, new Vector3(0, k % 2 == 0 ? 0.93f : 0.97f, 0));
        return clip;
    }

    /// <summary>Wind up over the shoulder, release at 0.5 s, follow through, and back.</summary>
    static AnimationClip ThrowClip()
    {
        // Each bone keyed here starts and ends at zero rotation. The upper arm is furthest back at
        // 0.4 s (-190) and already coming forward at 0.5 s (-150), while the forearm straightens
        // from -80 to -10 between 0.4 and 0.55 s.
        var clip = new AnimationClip("Throw", 1.2f)
            .AddRotationKey("RightUpperArm", 0f, new Vector3(0, 0, 0))
            .AddRotationKey("RightUpperArm", 0.2f, new Vector3(-90, 0, 20))
            .AddRotationKey("RightUpperArm", 0.4f, new Vector3(-190, 0, 15))
            .AddRotationKey("RightUpperArm", 0.5f, new Vector3(-150, 0, 10))
            .AddRotationKey("RightUpperArm", 0.65f, new Vector3(-80, 0, 5))
            .AddRotationKey("RightUpperArm", 0.85f, new Vector3(-30, 0, 0))
            .AddRotationKey("RightUpperArm", 1.2f, new Vector3(0, 0, 0))
            .AddRotationKey("RightForearm", 0f, Vector3.Zero)
            .AddRotationKey("RightForearm", 0.4f, new Vector3(-80, 0, 0))
            .AddRotationKey("RightForearm", 0.55f, new Vector3(-10, 0, 0))
            .AddRotationKey("RightForearm", 1.2f, Vector3.Zero)
            .AddRotationKey("Spine", 0f, Vector3.Zero)
            .AddRotationKey("Spine", 0.4f, new Vector3(8, -30, 0))
            .AddRotationKey("Spine", 0.65f, new Vector3(-15, 25, 0))
            .AddRotationKey("Spine", 1.2f, Vector3.Zero)
            .AddRotationKey("LeftUpperArm", 0f, Vector3.Zero)
            .AddRotationKey("LeftUpperArm", 0.4f, new Vector3(-70, 0, -10))
            .AddRotationKey("LeftUpperArm", 0.7f, new Vector3(20, 0, -15))
            .AddRotationKey("LeftUpperArm", 1.2f, Vector3.Zero)
            .AddRotationKey("LeftThigh", 0f, Vector3.Zero)
            .AddRotationKey("LeftThigh", 0.5f, new Vector3(-25, 0, 0))
            .AddRotationKey("LeftThigh", 1.2f, Vector3.Zero)
            .AddRotationKey("LeftShin", 0f, Vector3.Zero)
            .AddRotationKey("LeftShin", 0.5f, new Vector3(20, 0, 0))
            .AddRotationKey("LeftShin", 1.2f, Vector3.Zero);
        // Must stay in step with the arm keys: FigureEvents starts the marker from wherever the
        // hand is when this event arrives.
        clip.AddEvent(ThrowWeapon, 0.5f);
        return clip;
    }

    /// <summary>A flinch: the body leans, twists and sinks, then recovers; its start and end are events.</summary>
    static AnimationClip HitClip(string name, float lean, float twist, float crouch)
    {
        // Spine, head and left arm peak at 0.15 s and the hips and legs at 0.2 s, so the legs
        // follow the upper body. With lean -35 and crouch 0.18 the head leans -28, the hips sink
        // to 0.77, and the thighs turn -18 against 36 at the shins. Shin turn is twice the thigh's
        // and opposite, which keeps the foot below the hip joint, as both segments are 0.42 long.
        // A lean above zero shifts the hips to z -0.06, and zero or less to 0.04.
        var clip = new AnimationClip(name, 0.8f)
            .AddRotationKey("Spine", 0f, Vector3.Zero)
            .AddRotationKey("Spine", 0.15f, new Vector3(lean, twist, twist * 0.3f))
            .AddRotationKey("Spine", 0.8f, Vector3.Zero)
            .AddRotationKey("Head", 0f, Vector3.Zero)
            .AddRotationKey("Head", 0.15f, new Vector3(lean * 0.8f, twist * 0.5f, 0))
            .AddRotationKey("Head", 0.8f, Vector3.Zero)
            .AddRotationKey("LeftUpperArm", 0f, Vector3.Zero)
            .AddRotationKey("LeftUpperArm", 0.15f, new Vector3(-40, 0, -35))
            .AddRotationKey("LeftUpperArm", 0.8f, Vector3.Zero)
            .AddPositionKey("Hips", 0f, new Vector3(0, 0.95f, 0))
            .AddPositionKey("Hips", 0.2f, new Vector3(0, 0.95f - crouch, lean > 0 ? -0.06f : 0.04f))
            .AddPositionKey("Hips", 0.8f, new Vector3(0, 0.95f, 0))
            .AddRotationKey("LeftShin", 0f, Vector3.Zero)
            .AddRotationKey("LeftShin", 0.2f, new Vector3(crouch * 200f, 0, 0))
            .AddRotationKey("LeftShin", 0.8f, Vector3.Zero)
            .AddRotationKey("RightShin", 0f, Vector3.Zero)
            .AddRotationKey("RightShin", 0.2f, new Vector3(crouch * 200f, 0, 0))
            .AddRotationKey("RightShin", 0.8f, Vector3.Zero)
            .AddRotationKey("LeftThigh", 0f, Vector3.Zero)
            .AddRotationKey("LeftThigh", 0.2f, new Vector3(-crouch * 100f, 0, 0))
            .AddRotationKey("LeftThigh", 0.8f, Vector3.Zero)
            .AddRotationKey("RightThigh", 0f, Vector3.Zero)
            .AddRotationKey("RightThigh", 0.2f, new Vector3(-crouch * 100f, 0, 0))
            .AddRotationKey("RightThigh", 0.8f, Vector3.Zero);
        // These events bracket the clip: the receiver turns the body red on the first and restores
        // its colour on the second, so the end time must match the clip's length of 0.8 s.
        clip.AddEvent(HitAnimationStart, 0f).AddEvent(HitAnimationEnd, 0.8f);
        return clip;
    }

    /// <summary>A looping swing from <paramref name="a"/> to <paramref name="b"/> and back over the clip.</summary>
    static void Swing(AnimationClip clip, string bone, float length, Vector3 a, Vector3 b) =>
        clip.AddRotationKey(bone, 0f, a).AddRotationKey(bone, length / 2f, b).AddRotationKey(bone, length, a);
}
