using System.Numerics;
using Spearfall.Game.Content.LevelBuilding;
using Spearfall.Game.Content.World.Embers;
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.Rendering;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.World;

/// <summary>An ember bed is drawn in tiles, each coarser when far; the tiles meet without slits and keep the bed's glow.</summary>
public sealed class EmberBedTests
{
    public static TheoryData<float, float> Beds => new()
    {
        { 2f, 1f },
        { 5f, 3f },
        { 12.1f, 1f },
        { 30f, 8f },
        { 40f, 26f },
    };

    static readonly MeshDetail[] Details = [MeshDetail.Full, MeshDetail.Far, MeshDetail.Distant];

    [Theory]
    [MemberData(nameof(Beds))]
    public void Tiling_CoversEveryCellOnce_WithBordersOnTheCoarsestGrid(float width, float depth)
    {
        var tiling = new EmberTiling(width, depth);
        var owner = new int[tiling.Columns, tiling.Rows];
        for (var t = 0; t < tiling.TileCount; t++)
        {
            var (i0, i1, j0, j1) = tiling.Cells(t);
            Assert.All(new[] { i0, i1, j0, j1 }, edge => Assert.Equal(0, edge % EmberTiling.Coarsest));
            Assert.True(i1 > i0 && j1 > j0, $"tile {t} is empty");
            Assert.True(Vector2.Distance(tiling.Point(i0, j0), tiling.Point(i1, j0)) <= EmberTiling.TileSize + 2 * EmberTiling.Spacing * EmberTiling.Coarsest);
            for (var i = i0; i < i1; i++)
            {
                for (var j = j0; j < j1; j++)
                {
                    Assert.Equal(0, owner[i, j]);
                    owner[i, j] = t + 1;
                    // The middle of a cell is found in the tile that holds it.
                    var middle = (tiling.Point(i, j) + tiling.Point(i + 1, j + 1)) * 0.5f;
                    Assert.Equal(t, tiling.TileAt(middle.X, middle.Y));
                }
            }
        }
        Assert.DoesNotContain(0, owner.Cast<int>());
        // The grid keeps about the fine spacing whatever the footprint.
        Assert.InRange(width / tiling.Columns, EmberTiling.Spacing * 0.5f, EmberTiling.Spacing);
        Assert.Throws<ArgumentOutOfRangeException>(() => tiling.Cells(tiling.TileCount));
    }

    [Fact]
    public void Coals_MeetTheirNeighbours_WhateverDetailEachIsDrawnWith()
    {
        var bed = new EmberBed.Footprint(30, 8, 0);
        var tiling = bed.Tiling;
        Assert.True(tiling.TilesAcross >= 2);
        var (_, border, _, _) = tiling.Cells(0);
        foreach (var (left, right) in Details.SelectMany(l => Details.Select(r => (l, r))))
        {
            var a = OnBorder(EmberBed.Coals(new(bed, 0, left)), tiling.Centre(0), tiling.Point(border, 0).X);
            var b = OnBorder(EmberBed.Coals(new(bed, 1, right)), tiling.Centre(1), tiling.Point(border, 0).X);
            // The coarser side's surface points are the finer side's, and both hang a skirt down to the floor,
            // so a slit between a straight coarse edge and a finer one is closed from either side.
            var (coarse, fine) = EmberBed.StepOf(left) >= EmberBed.StepOf(right) ? (a, b) : (b, a);
            Assert.Subset(fine.ToHashSet(), coarse.Where(p => p.Y > 0).ToHashSet());
            Assert.Contains(a, p => p.Y == 0);
            Assert.Contains(b, p => p.Y == 0);
        }
    }

    /// <summary>The mesh's points on the line x = <paramref name="x"/> of the bed, in the bed's frame, rounded so that both tiles' sums agree.</summary>
    static List<Vector3> OnBorder(Mesh mesh, Vector2 centre, float x) =>
        mesh.Positions.ToArray().Select(p => p + new Vector3(centre.X, 0, centre.Y)).Where(p => MathF.Abs(p.X - x) < 1e-3f)
            .Select(p => new Vector3(MathF.Round(p.X, 3), MathF.Round(p.Y, 4), MathF.Round(p.Z, 3))).ToList();

    [Theory]
    [MemberData(nameof(Beds))]
    public void CoarserTiles_SendFarFewerTriangles_AndKeepTheHotSpotsGlowingArea(float width, float depth)
    {
        var tiling = new EmberTiling(width, depth);
        var coals = new int[3];
        var spots = new float[3];
        for (var d = 0; d < Details.Length; d++)
        {
            for (var t = 0; t < tiling.TileCount; t++)
            {
                coals[d] += EmberBed.Coals(new(new(width, depth, 0), t, Details[d])).TriangleCount;
                spots[d] += Area(EmberBed.HotSpots(new(new(width, depth, 1), t, Details[d])));
            }
        }
        Assert.True(coals[1] * 3 < coals[0] && coals[2] * 3 < coals[1], string.Join(", ", coals));
        // Fewer spots, each bigger: about as much of the bed glows at every detail.
        Assert.InRange(spots[1], spots[0] * 0.7f, spots[0] * 1.3f);
        Assert.InRange(spots[2], spots[0] * 0.6f, spots[0] * 1.4f);
    }

    static float Area(Mesh mesh)
    {
        var p = mesh.Positions;
        var ix = mesh.Indices;
        var sum = 0f;
        for (var i = 0; i < ix.Length; i += 3) sum += Vector3.Cross(p[ix[i + 1]] - p[ix[i]], p[ix[i + 2]] - p[ix[i]]).Length() * 0.5f;
        return sum;
    }

    [Theory]
    [InlineData(MeshDetail.Full)]
    [InlineData(MeshDetail.Far)]
    [InlineData(MeshDetail.Distant)]
    public void HotSpots_LieOnTheCoalsOfTheirDetail_AndEachFallsInOneTile(MeshDetail detail)
    {
        var bed = new EmberBed.Footprint(30, 8, 2);
        var tiling = bed.Tiling;
        var step = EmberBed.StepOf(detail);
        var seen = 0;
        for (var t = 0; t < tiling.TileCount; t++)
        {
            var mesh = EmberBed.HotSpots(new(bed, t, detail));
            var centre = tiling.Centre(t);
            foreach (var p in mesh.Positions)
            {
                var (x, z) = (p.X + centre.X, p.Z + centre.Y);
                var surface = EmberBed.SurfaceHeight(tiling, x, z, step);
                // A cinder's rim may reach over a lump's slope, but never sinks into its own coals.
                Assert.InRange(p.Y - surface, -0.06f, 0.05f);
            }
            seen += mesh.TriangleCount;
        }
        Assert.True(seen > 0);
        // A spot's heart sits above the coals right under it.
        var middle = EmberBed.HotSpots(new(bed, 0, detail));
        var heart = middle.Positions.ToArray().MaxBy(p => p.Y);
        Assert.True(heart.Y > EmberBed.SurfaceHeight(tiling, heart.X + tiling.Centre(0).X, heart.Z + tiling.Centre(0).Y, step));
    }

    [Fact]
    public void ADeathZone_DrawsTilesThatTurnCoarse_OnlyOnceAllOfThemIsFar()
    {
        const string zone = """[{ "center": [0, -7.5, 30], "size": [40, 1, 26] }]""";
        using var world = new GameWorld([FixtureLevels.Line("01.json", deathZones: zone)]).LoadGameplay();
        var renderers = new List<MeshRenderer>();
        Level.SceneObject.GetComponentsInChildren(renderers);
        var coals = renderers.Where(r => r.SceneObject.Transform.Parent?.SceneObject.Name == "Embers").ToList();
        var tiling = new EmberTiling(40, 26);
        Assert.Equal(tiling.TileCount, coals.Count);
        Assert.Equal(3 * tiling.TileCount, renderers.Count(r => r.SceneObject.Transform.Parent?.SceneObject.Name is "Embers" or "HotSpots"));

        var corner = coals.MinBy(r => r.Transform.Position.X + r.Transform.Position.Z)!;
        var reach = corner.DetailReach;
        Assert.True(reach > 5f, $"reach {reach}");
        // Straight out from the corner tile's middle past its near edge: full while the tile's nearest part is near.
        var middle = corner.Transform.Position;
        var outward = Vector3.Normalize(new Vector3(-1, 0, -1));
        Vector3 At(float fromEdge) => middle + outward * (reach + fromEdge);
        Assert.Same(corner.Mesh, corner.MeshSeenFrom(At(LevelProps.EmberFarDistance - 0.5f)));
        Assert.Same(corner.FarMesh, corner.MeshSeenFrom(At(LevelProps.EmberFarDistance + 0.5f)));
        Assert.Same(corner.DistantMesh, corner.MeshSeenFrom(At(LevelProps.EmberDistantDistance + 0.5f)));
        Assert.True(corner.DistantMesh!.TriangleCount < corner.FarMesh!.TriangleCount && corner.FarMesh.TriangleCount < corner.Mesh!.TriangleCount);
    }
}
