using System.Collections.Immutable;
using System.Numerics;

namespace Spearfall.Game.Content.Models;

/// <summary>The collider of a bone, in the bone's own space: a box, or a capsule along the bone's y.</summary>
internal readonly record struct BoneShape(bool IsCapsule, Vector3 Centre, Vector3 Size, float Radius, float Height)
{
    public static BoneShape Box(Vector3 centre, Vector3 size) => new(false, centre, size, 0f, 0f);
    public static BoneShape Capsule(Vector3 centre, float radius, float height) => new(true, centre, Vector3.Zero, radius, height);
}

/// <summary>
/// One bone: its parent (an index into the table, -1 for the hips), where it sits on the parent (its
/// origin is the joint), its mass, its collider, and the limits of the joint to its parent.
/// </summary>
internal readonly record struct BoneLayout(string Name, int Parent, Vector3 Joint, float Mass, BoneShape Shape, Vector3 Axis, float SwingLimit, float TwistLimit);

/// <summary>
/// The bone hierarchy every character shares, standing upright and facing +z with its feet at y 0.
/// Bones rest unrotated, so clip keys are turns away from this pose. The left hand and the feet are
/// part of the forearm and shin bones: fewer light bodies make a steadier ragdoll.
/// </summary>
internal static class CharacterSkeleton
{
    public const string Hips = "Hips", Spine = "Spine", Chest = "Chest", Head = "Head";
    public const string LeftUpperArm = "LeftUpperArm", LeftForearm = "LeftForearm";
    public const string RightUpperArm = "RightUpperArm", RightForearm = "RightForearm", RightHand = "RightHand";
    public const string LeftThigh = "LeftThigh", LeftShin = "LeftShin", RightThigh = "RightThigh", RightShin = "RightShin";

    public const float UpperArmLength = 0.28f;
    public const float ForearmLength = 0.25f;
    public const float HipsHeight = 0.98f;

    /// <summary>Where the shoulders sit in the character's space, with the spine and chest unturned.</summary>
    public static readonly Vector3 RightShoulder = new(0.22f, 1.48f, 0f);
    public static readonly Vector3 LeftShoulder = new(-0.22f, 1.48f, 0f);

    static readonly Vector3 Up = Vector3.UnitY;
    static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>Parents come before their children, so the table is in depth-first order.</summary>
    public static readonly ImmutableArray<BoneLayout> Bones =
    [
        new(Hips, -1, new(0, HipsHeight, 0), 16f, BoneShape.Box(new(0, -0.02f, 0), new(0.32f, 0.2f, 0.2f)), Up, 0, 0),
        new(Spine, 0, new(0, 0.1f, 0), 14f, BoneShape.Box(new(0, 0.15f, 0), new(0.3f, 0.3f, 0.19f)), Up, 25, 20),
        new(Chest, 1, new(0, 0.3f, 0), 16f, BoneShape.Box(new(0, 0.07f, 0), new(0.38f, 0.24f, 0.22f)), Up, 20, 15),
        new(Head, 2, new(0, 0.17f, 0), 7f, BoneShape.Capsule(new(0, 0.12f, 0), 0.13f, 0.26f), Up, 40, 40),
        new(LeftUpperArm, 2, LeftShoulder - new Vector3(0, 1.38f, 0), 5f, BoneShape.Capsule(new(0, -0.14f, 0), 0.055f, 0.34f), Down, 85, 45),
        new(LeftForearm, 4, new(0, -UpperArmLength, 0), 4.5f, BoneShape.Capsule(new(0, -0.16f, 0), 0.05f, 0.38f), Down, 80, 10),
        new(RightUpperArm, 2, RightShoulder - new Vector3(0, 1.38f, 0), 5f, BoneShape.Capsule(new(0, -0.14f, 0), 0.055f, 0.34f), Down, 85, 45),
        new(RightForearm, 6, new(0, -UpperArmLength, 0), 4f, BoneShape.Capsule(new(0, -0.125f, 0), 0.048f, 0.3f), Down, 80, 10),
        new(RightHand, 7, new(0, -ForearmLength, 0), 3f, BoneShape.Box(new(0, -0.05f, 0), new(0.08f, 0.1f, 0.09f)), Down, 45, 20),
        new(LeftThigh, 0, new(-0.1f, -0.06f, 0), 10f, BoneShape.Capsule(new(0, -0.22f, 0), 0.07f, 0.5f), Down, 60, 15),
        new(LeftShin, 9, new(0, -0.44f, 0), 7f, BoneShape.Capsule(new(0, -0.235f, 0.01f), 0.06f, 0.47f), Down, 75, 5),
        new(RightThigh, 0, new(0.1f, -0.06f, 0), 10f, BoneShape.Capsule(new(0, -0.22f, 0), 0.07f, 0.5f), Down, 60, 15),
        new(RightShin, 11, new(0, -0.44f, 0), 7f, BoneShape.Capsule(new(0, -0.235f, 0.01f), 0.06f, 0.47f), Down, 75, 5),
    ];

    public static int IndexOf(string name)
    {
        for (var i = 0; i < Bones.Length; i++)
            if (Bones[i].Name == name) return i;
        throw new ArgumentException($"There is no bone '{name}'.", nameof(name));
    }
}
