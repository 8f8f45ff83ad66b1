using System.Collections.Immutable;

namespace Spearfall.Game.Levels.Data;

/// <summary>
/// What a scenery piece is: one of the three plain primitives, or a made thing (a rock, a tree, a hut)
/// whose look comes from its variant.
/// </summary>
internal enum SceneryKind
{
    Box,
    Cylinder,
    Sphere,
    Rock,
    Boulder,
    Cliff,
    Tree,
    DeadTree,
    Bush,
    Hut,
    Tower,
    Palisade,
    Fence,
    Tent,
    Banner,
    Torch,
    Bridge,
    Stairs,
}

/// <summary>The names level files use for the kinds.</summary>
internal static class SceneryKinds
{
    /// <summary>The old field <c>shape</c> names only these.</summary>
    public static readonly ImmutableArray<(string Name, SceneryKind Kind)> Shapes =
        [("box", SceneryKind.Box), ("cylinder", SceneryKind.Cylinder), ("sphere", SceneryKind.Sphere)];

    public static readonly ImmutableArray<(string Name, SceneryKind Kind)> Names =
    [
        .. Shapes,
        ("rock", SceneryKind.Rock), ("boulder", SceneryKind.Boulder), ("cliff", SceneryKind.Cliff),
        ("tree", SceneryKind.Tree), ("deadTree", SceneryKind.DeadTree), ("bush", SceneryKind.Bush),
        ("hut", SceneryKind.Hut), ("tower", SceneryKind.Tower), ("palisade", SceneryKind.Palisade),
        ("fence", SceneryKind.Fence), ("tent", SceneryKind.Tent), ("banner", SceneryKind.Banner),
        ("torch", SceneryKind.Torch), ("bridge", SceneryKind.Bridge), ("stairs", SceneryKind.Stairs),
    ];

    /// <summary>The three primitives: drawn and collided as the unit shape scaled to the piece's size, with no variants.</summary>
    public static bool IsPrimitive(this SceneryKind kind) => kind <= SceneryKind.Sphere;

    public static string NameOf(SceneryKind kind)
    {
        foreach (var (name, value) in Names)
            if (value == kind) return name;
        throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a scenery kind");
    }
}
