/*
 * Builds surfaced pieces with SurfaceMeshes and checks their geometry: the bounds stay within the
 * collider's size, triangles face outward, and the colours depend on where the piece stands. The
 * last two tests turn to WorldMeshes, the cache that hands out built meshes by key. They pass it a
 * Build callback that counts its calls, first from one thread and then from eight at once, and
 * expect one build for each distinct key and the same object for each caller.
 */
using System.Numerics;
using Spearfall.Game.Content.World;
using Spearfall.Game.Content.World.Embers;
using Spearfall.Game.Content.World.Surfaces;
using Spearfall.Game.Levels.Data;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Tests.World;

/// <summary>A surfaced piece is drawn where its collider is, so a spear sticks where it is seen to.</summary>
public sealed class SurfaceMeshTests
{
    /// <summary>
    /// Tolerance for float rounding, allowed on both sides of a bound.
    /// </summary>
    const float Hair = 1e-4f;

    public static TheoryData<string, string, Vector3> Pieces()
    {
        // Shape and surface travel as enum names and are parsed back in the test. Five sizes for
        // each of six surfaces plus the huge box make 31 cases.
        var data = new TheoryData<string, string, Vector3>();
        foreach (var surface in new[] { "Grass", "Dirt", "Sand", "Rock", "Stone", "Wood" })
        {
            data.Add("Box", surface, new Vector3(44, 1, 72));
            data.Add("Box", surface, new Vector3(0.3f, 3.4f, 6));
            data.Add("Cylinder", surface, new Vector3(1.6f, 6, 1.6f));
            data.Add("Cylinder", surface, new Vector3(0.25f, 6, 0.25f));
            data.Add("Sphere", surface, new Vector3(3, 2, 2.6f));
        }
        // Larger than one mesh holds at the usual spacing.
        data.Add("Box", "Rock", new Vector3(400, 30, 400));
        return data;
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Build_StaysInsideTheCollidersBox_AndReachesItWithinABevel(string shape, string surface, Vector3 size)
    {
        var kind = Enum.Parse<SurfaceKind>(surface);
        var piece = new SurfacePiece(Enum.Parse<SceneryShape>(shape), kind, size, new Color(120, 110, 90),
            new PoseData(new Vector3(3, 1, -7), new Vector3(0, 30, 0)));

        // Bounds are in the piece's own frame, centred on zero. The pose moves and turns the
        // piece, but must leave these numbers alone.
        var (min, max) = SurfaceMeshes.Build(piece).Bounds;

        var half = size / 2;
        var style = SurfaceStyle.For(kind);
        // A ball loses some of its size to lumps; a box or cylinder only its worn-in faces.
        var slack = shape == "Sphere" ? half * 0.17f : new Vector3(style.Roughness + Hair);
        // For the 3 x 2 x 2.6 ball, half is 1.5 along X and the slack 0.255, so max.X must lie
        // between 1.2449 and 1.5001. The negated minimum is held to the same range.
        for (var axis = 0; axis < 3; axis++)
        {
            Assert.InRange(max[axis], half[axis] - slack[axis] - Hair, half[axis] + Hair);
            Assert.InRange(-min[axis], half[axis] - slack[axis] - Hair, half[axis] + Hair);
        }
    }

    [Fact]
    public void Build_WindsEveryTriangleOutward()
    {
        var piece = new SurfacePiece(SceneryShape.Box, SurfaceKind.Rock, new Vector3(6, 2, 5), new Color(120, 110, 90), new PoseData(Vector3.Zero, Vector3.Zero));
        var mesh = SurfaceMeshes.Build(piece);
        var p = mesh.Positions;
        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var (a, b, c) = (p[indices[i]], p[indices[i + 1]], p[indices[i + 2]]);
            var facing = Vector3.Cross(b - a, c - a);
            // A sliver with an area under about 0.000005 has a normal made mostly of rounding
            // error, so its direction proves nothing.
            if (facing.LengthSquared() < 1e-10f) continue;
            // Out from the middle of a convex-ish solid.
            Assert.True(Vector3.Dot(facing, (a + b + c) / 3) > 0, $"triangle {i / 3} faces in");
        }
    }

    [Fact]
    public void Build_LaysThePatternInWorldSpace_SoAMovedPieceIsPaintedDifferently()
    {
        static Mesh Make(float x) => SurfaceMeshes.Build(new SurfacePiece(SceneryShape.Box, SurfaceKind.Grass, new Vector3(8, 1, 8),
            new Color(107, 142, 61), new PoseData(new Vector3(x, 0, 0), Vector3.Zero)));

        // Two builds at the same place must match first; otherwise the difference after moving 13
        // along X could be mere randomness.
        Assert.Equal(Make(0).Colors.ToArray(), Make(0).Colors.ToArray());
        Assert.NotEqual(Make(0).Colors.ToArray(), Make(13).Colors.ToArray());
    }

    [Fact]
    public void WorldMeshes_BuildsEachKeyOnce()
    {
        var meshes = new WorldMeshes();
        var builds = 0;
        Mesh Build(EmberBed.Footprint size)
        {
            builds++;
            return EmberBed.Coals(new EmberBed.Piece(size, 0, MeshDetail.Full));
        }

        var first = meshes.Get(new EmberBed.Footprint(4, 2, 0), Build);
        // A new footprint with equal values must hit the first entry, so keys compare by value.
        // The next one differs only in its second number and must miss.
        var again = meshes.Get(new EmberBed.Footprint(4, 2, 0), Build);
        var other = meshes.Get(new EmberBed.Footprint(4, 3, 0), Build);

        Assert.Same(first, again);
        Assert.NotSame(first, other);
        Assert.Equal(2, builds);
    }

    [Fact]
    public void WorldMeshes_BuildsAKeyOnce_WhenTheGamesOfAReportAskOnSeveralThreadsAtOnce()
    {
        var meshes = new WorldMeshes();
        var builds = 0;
        const int games = 8;
        // Holds each thread until all eight have arrived, so that their requests overlap instead
        // of finding the mesh already built.
        using var start = new Barrier(games);
        Mesh Build(EmberBed.Footprint size)
        {
            // Builds for different keys may run on different threads, and a plain increment could
            // lose a count.
            Interlocked.Increment(ref builds);
            return EmberBed.Coals(new EmberBed.Piece(size, 0, MeshDetail.Full));
        }

        // Each thread writes only the slot of its own index, so the array needs no lock. It is
        // read after the joins.
        var got = new (Mesh Whole, Mesh[] Tiles)[games];
        var failures = new System.Collections.Concurrent.ConcurrentBag<Exception>();
        var threads = Enumerable.Range(0, games).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            try
            {
                // Wide beds: their building lasts while the other threads ask.
                got[i] = (meshes.Get(new EmberBed.Footprint(12, 10, 0), Build), meshes.Tiles(new EmberBed.Footprint(16, 16, 1), Build, tileSize: 4));
            }
            catch (Exception e)
            {
                // An exception that escapes a thread would end the whole test process, so it is
                // gathered here and reported by the assertion after the joins.
                failures.Add(e);
            }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        Assert.Empty(failures);
        // One build for the single mesh and one for the tiled bed, although sixteen requests were
        // made.
        Assert.Equal(2, builds);
        Assert.All(got, g => Assert.Same(got[0].Whole, g.Whole));
        Assert.All(got, g => Assert.Same(got[0].Tiles, g.Tiles));
    }
}
