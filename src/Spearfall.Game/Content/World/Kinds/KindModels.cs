using System.Collections.Concurrent;
using Spearfall.Game.Levels.Data;

namespace Spearfall.Game.Content.World.Kinds;

/// <summary>
/// The model of every made kind's variant, built the first time a level asks for it and shared by every
/// piece and every game in the process afterwards (a model never changes once built).
/// </summary>
internal static class KindModels
{
    static readonly ConcurrentDictionary<(SceneryKind, int), Lazy<KindModel>> Made = new();

    public static KindModel For(SceneryKind kind, int variant) =>
        Made.GetOrAdd((kind, variant), static key => new Lazy<KindModel>(() => Build(key.Item1, key.Item2))).Value;

    internal static KindModel Build(SceneryKind kind, int variant) => kind switch
    {
        SceneryKind.Rock => RockModels.Rock(variant),
        SceneryKind.Boulder => RockModels.Boulder(variant),
        SceneryKind.Cliff => RockModels.Cliff(variant),
        SceneryKind.Tree => TreeModels.Tree(variant),
        SceneryKind.DeadTree => TreeModels.DeadTree(variant),
        SceneryKind.Bush => TreeModels.Bush(variant),
        SceneryKind.Hut => BuildingModels.Hut(variant),
        SceneryKind.Tower => BuildingModels.Tower(variant),
        SceneryKind.Tent => BuildingModels.Tent(variant),
        SceneryKind.Palisade => WallModels.Palisade(variant),
        SceneryKind.Fence => WallModels.Fence(variant),
        SceneryKind.Banner => CampModels.Banner(variant),
        SceneryKind.Torch => CampModels.Torch(variant),
        SceneryKind.Bridge => WalkwayModels.Bridge(variant),
        SceneryKind.Stairs => WalkwayModels.Stairs(variant),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "a primitive has no made model"),
    };
}
