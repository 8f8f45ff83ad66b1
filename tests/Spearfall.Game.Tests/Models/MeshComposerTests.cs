/*
 * Checks the geometry MeshComposer emits for rods, boxes, cones and balls. Each test builds a
 * small mesh and reads the result back; all but the ball test walk its triangles through
 * ForEachTriangle, which derives a facing from the winding. Faces are thus recognised by where
 * they point and lie, not by their order in the index list.
 */
using System.Numerics;
using Spearfall.Game.Content.Models;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Tests.Models;

public class MeshComposerTests
{
    static readonly Color Red = new(200, 20, 20);

    [Theory]
    [InlineData((int)RodEnds.None)]
    [InlineData((int)RodEnds.From)]
    [InlineData((int)RodEnds.To)]
    [InlineData((int)RodEnds.Both)]
    public void Rod_ClosesOnlyTheEndsAskedFor_AtTheirOwnPoints(int endsAsked)
    {
        var ends = (RodEnds)endsAsked;
        Vector3 from = new(0, 1, 0), to = new(0, 1, 0.6f);
        foreach (var detail in Enum.GetValues<MeshDetail>())
        {
            var rod = new MeshComposer { Detail = detail }.Rod(from, to, 0.1f, Red, ends).Build("rod");
            // Captured and counted up by the callback below, and reset for each detail level.
            var (atFrom, atTo) = (0, 0);
            ForEachTriangle(rod, (a, b, c, facing) =>
            {
                // The rod runs along z, so its side triangles face across z and are skipped, while
                // end triangles have a facing Z near 1 or -1.
                if (MathF.Abs(facing.Z) < 0.99f) return;
                // An end faces away from the rod, out of the point it closes.
                var centre = (a + b + c) / 3;
                // The rod is 0.6 long, so a centre within 0.06 of one end cannot also be near the
                // other. An end triangle that faces inward matches neither branch and fails the
                // test.
                if (Vector3.Distance(centre, from) < 0.06f && facing.Z < 0) atFrom++;
                else if (Vector3.Distance(centre, to) < 0.06f && facing.Z > 0) atTo++;
                else Assert.Fail($"an end triangle at {centre} facing {facing}");
            });
            // More than zero is enough, since the number of triangles in an end may change with
            // the detail.
            Assert.Equal(ends.HasFlag(RodEnds.From), atFrom > 0);
            Assert.Equal(ends.HasFlag(RodEnds.To), atTo > 0);
        }
    }

    [Theory]
    [InlineData((int)(BoxFaces.None))]
    [InlineData((int)(BoxFaces.Down))]
    [InlineData((int)(BoxFaces.Back))]
    [InlineData((int)(BoxFaces.Up | BoxFaces.Down))]
    [InlineData((int)(BoxFaces.Left | BoxFaces.Front))]
    public void Box_LeavesOutTheHiddenFaces_InItsOwnTurnedAxes(int hiddenFaces)
    {
        var hidden = (BoxFaces)hiddenFaces;
        // Turned a quarter about y: the box's front (+z) faces +x in the mesh.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var box = new MeshComposer().Box(new(1, 2, 3), new(0.2f, 0.4f, 0.6f), turn, Red, hidden).Build("box");
        var faces = new Dictionary<BoxFaces, int>();
        ForEachTriangle(box, (_, _, _, facing) =>
        {
            // Undoes the turn to name the face in the box's own axes: a mesh facing of (1, 0, 0)
            // comes back as (0, 0, 1), which is Front.
            var own = Vector3.Transform(facing, Quaternion.Inverse(turn));
            var face = own.X < -0.9f ? BoxFaces.Left : own.X > 0.9f ? BoxFaces.Right : own.Y < -0.9f ? BoxFaces.Down
                : own.Y > 0.9f ? BoxFaces.Up : own.Z < -0.9f ? BoxFaces.Back : BoxFaces.Front;
            faces[face] = faces.GetValueOrDefault(face) + 1;
        });
        // A shown face is two triangles and a hidden one none, so both missing and doubled faces
        // are caught.
        foreach (var face in (ReadOnlySpan<BoxFaces>)[BoxFaces.Left, BoxFaces.Right, BoxFaces.Down, BoxFaces.Up, BoxFaces.Back, BoxFaces.Front])
            Assert.Equal(hidden.HasFlag(face) ? 0 : 2, faces.GetValueOrDefault(face));
        // Holds for every set of hidden faces listed above, since the faces left still span the
        // whole box.
        Assert.Equal(new Vector3(1, 2, 3), (box.Bounds.Min + box.Bounds.Max) / 2);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(8)]
    public void Cone_Closed_IsWoundOutwardWithItsBaseAsOnePolygon(int slices)
    {
        var closed = new MeshComposer().Cone(Vector3.Zero, new(0, 0, 1), 0.3f, Red, slices).Build("closed");
        var open = new MeshComposer().Cone(Vector3.Zero, new(0, 0, 1), 0.3f, Red, slices, closed: false).Build("open");
        Assert.Equal(slices, open.TriangleCount);
        // A polygon of n corners splits into n - 2 triangles, so 8 slices give 8 sides plus 6 for
        // the base, 14 in all, and 3 slices give 4.
        Assert.Equal(slices + slices - 2, closed.TriangleCount);
        // A point on the axis a quarter of the way to the tip, inside even the three-sided cone,
        // so an outward triangle must face away from it.
        var inside = new Vector3(0, 0, 0.25f);
        var baseArea = 0f;
        ForEachTriangle(closed, (a, b, c, facing) =>
        {
            Assert.True(Vector3.Dot(facing, (a + b + c) / 3 - inside) > 0, "a triangle faces into the cone");
            if (facing.Z < -0.99f) baseArea += Vector3.Cross(b - a, c - a).Length() / 2;
        });
        // Area of a regular polygon with n corners on a circle of radius 0.3: n / 2 * 0.3² *
        // sin(2π / n). For 4 slices that is 2 * 0.09 * 1 = 0.18. Overlapping or missing base
        // triangles would change the sum.
        Assert.Equal(slices / 2f * 0.09f * MathF.Sin(2 * MathF.PI / slices), baseArea, 4);
    }

    [Fact]
    public void Ball_Distant_IsABlockInsideTheBallsBox()
    {
        var size = new Vector3(0.2f, 0.3f, 0.25f);
        var centre = new Vector3(0, 1, 0);
        var round = new MeshComposer().Ball(centre, size, Red).Build("ball");
        var block = new MeshComposer { Detail = MeshDetail.Distant }.Ball(centre, size, Red).Build("block");
        // Six faces of two triangles each.
        Assert.Equal(12, block.TriangleCount);
        Assert.True(round.TriangleCount > block.TriangleCount);
        var blockSize = block.Bounds.Max - block.Bounds.Min;
        // About the outline of the far look's coarse ball: smaller than the ball's box, not a speck.
        foreach (var ratio in (ReadOnlySpan<float>)[blockSize.X / size.X, blockSize.Y / size.Y, blockSize.Z / size.Z])
            Assert.InRange(ratio, 0.7f, 0.95f);
        Assert.Equal(centre, (block.Bounds.Min + block.Bounds.Max) / 2);
    }

    static void ForEachTriangle(Mesh mesh, Action<Vector3, Vector3, Vector3, Vector3> each)
    {
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            // The order of the corners decides the sign of the facing, so reversed winding shows
            // up as a face pointing the other way. A triangle without area has no direction and
            // normalises to NaN.
            var (a, b, c) = (positions[indices[i]], positions[indices[i + 1]], positions[indices[i + 2]]);
            each(a, b, c, Vector3.Normalize(Vector3.Cross(b - a, c - a)));
        }
    }
}
