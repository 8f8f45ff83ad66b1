using System.Numerics;

namespace Spearfall.Benchmarks.Physics;

/// <summary>
/// The layout both step benchmarks build: a ground, 15 standing ragdoll figures of 11 bones, and
/// spears flying over them. Shared so the component and the raw Jitter versions match.
/// </summary>
internal static class StepScene
{
    public const int Figures = 15;
    public const float SpearSpeed = 25f;
    /// <summary>The spears' layer, which does not collide with itself.</summary>
    public const int SpearLayer = 12;
    public const float SpearRadius = 0.05f;
    public const float SpearSolidRadius = 0.04f;
    public const float SpearLength = 1.5f;
    /// <summary>Steps between putting every spear back at its start, so that they are always in flight.</summary>
    public const int StepsPerVolley = 100;

    public static readonly Vector3 SpearVelocity = new(SpearSpeed, 0, 0);

    /// <summary>Spears fly along +x with their forward (+z) axis along the flight.</summary>
    public static readonly Quaternion SpearRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0);

    /// <summary>Ten columns three units apart, five rows above the figures' heads, a lane for every fifty; no two spears meet.</summary>
    public static Vector3 SpearStart(int i) => new(-30 + i % 10 * 3, 2.2f + i / 10 % 5 * 0.5f, -10 + i / 50 * 2.1f);

    public static Vector3 FigurePosition(int i) => new(20, 0, -10 + i * 1.4f);

    /// <summary>One bone: where it sits on the figure, its size, its parent bone (-1 for the hips).</summary>
    public readonly record struct Bone(string Name, Vector3 Position, Vector3 Size, int Parent, bool Capsule);

    public static readonly Bone[] Bones =
    [
        new("Hips", new(0, 1.0f, 0), new(0.35f, 0.2f, 0.2f), -1, false),
        new("Spine", new(0, 1.25f, 0), new(0.32f, 0.3f, 0.2f), 0, false),
        new("Chest", new(0, 1.5f, 0), new(0.36f, 0.25f, 0.22f), 1, false),
        new("Head", new(0, 1.75f, 0), new(0.2f, 0.2f, 0.2f), 2, false),
        new("UpperArmL", new(-0.3f, 1.45f, 0), new(0.1f, 0.3f, 0.1f), 2, true),
        new("LowerArmL", new(-0.3f, 1.15f, 0), new(0.09f, 0.3f, 0.09f), 4, true),
        new("UpperArmR", new(0.3f, 1.45f, 0), new(0.1f, 0.3f, 0.1f), 2, true),
        new("LowerArmR", new(0.3f, 1.15f, 0), new(0.09f, 0.3f, 0.09f), 6, true),
        new("UpperLegL", new(-0.1f, 0.7f, 0), new(0.13f, 0.4f, 0.13f), 0, true),
        new("LowerLegL", new(-0.1f, 0.25f, 0), new(0.11f, 0.45f, 0.11f), 8, true),
        new("UpperLegR", new(0.1f, 0.7f, 0), new(0.13f, 0.4f, 0.13f), 0, true),
    ];
}
