/*
 * Checks the models of the scenery kinds that are not primitives. Kinds come in by name from
 * SceneryKinds, and KindModels supplies a model per kind and variant. Parts flattens a model into
 * meshes with offsets, which serves both the box check and Outline, the text two models are
 * compared by. The far look test goes further and builds a real piece in a scene, to see which
 * mesh its renderer picks from either side of the switching distance.
 */
using System.Numerics;
using Spearfall.Game.Content.World.Kinds;
using Spearfall.Game.Levels.Data;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Tests.Models;

/// <summary>The made kinds' models: one per variant, shared, filling the piece's box.</summary>
public sealed class SceneryKindModelTests
{
    public static TheoryData<string> MadeKinds()
    {
        var cases = new TheoryData<string>();
        foreach (var (name, kind) in SceneryKinds.Names)
        {
            // Only names are passed on; Named turns them back into kinds inside the test.
            if (!kind.IsPrimitive()) cases.Add(name);
        }
        return cases;
    }

    /// <summary>
    /// Single throws on a name that is missing or listed twice, so a mistyped case fails at once.
    /// </summary>
    static SceneryKind Named(string name) => SceneryKinds.Names.Single(n => n.Name == name).Kind;

    [Theory]
    [MemberData(nameof(MadeKinds))]
    public void Model_IsSharedPerVariant_AndTwoVariantsDiffer(string name)
    {
        var kind = Named(name);
        var first = KindModels.For(kind, 3);
        Assert.Same(first, KindModels.For(kind, 3));
        // For must hand out one shared object, while a model made by Build is compared by content:
        // the same variant has to come out with the same points and colours each time.
        Assert.Equal(Outline(first), Outline(KindModels.Build(kind, 3)));
        Assert.NotEqual(Outline(first), Outline(KindModels.For(kind, 4)));
    }

    [Theory]
    [MemberData(nameof(MadeKinds))]
    public void Model_StaysInsideThePiecesBox_AndSoDoItsColliders(string name)
    {
        var kind = Named(name);
        // Models are built in a box of side 1 around the origin, so with the slack a coordinate
        // may reach 0.53 either way.
        const float slack = 0.03f;
        foreach (var variant in (ReadOnlySpan<int>)[0, 1, 2])
        {
            var model = KindModels.For(kind, variant);
            foreach (var (mesh, at) in Parts(model))
            {
                var (min, max) = mesh.Bounds;
                // The two extreme corners suffice: if both are inside an axis-aligned box, so is
                // everything between them.
                Assert.True(Inside(min + at, slack) && Inside(max + at, slack), $"{kind} {variant}: {mesh.Name} spans {min + at} to {max + at}");
            }
            Assert.NotEmpty(model.Colliders);
            foreach (var c in model.Colliders)
            {
                // A slope is checked by its two points, Centre and To, so its extent is not
                // applied around the centre. With any other shape half the extent goes to each
                // side: a centre at 0.2 and an extent of 0.6 reach 0.5.
                var half = c.Shape == KindColliderShape.Slope ? Vector3.Zero : c.Extent / 2;
                Assert.True(Inside(c.Centre - half, slack) && Inside(c.Centre + half, slack) && Inside(c.To, slack), $"{kind} {variant}: collider {c} leaves the box");
            }
        }
    }

    [Theory]
    [InlineData("palisade", "Look")]
    [InlineData("torch", "Flame")]
    public void FarLook_IsDrawnOnlyBeyondItsDistance_WithFewerTrianglesInTheSameBox(string name, string part)
    {
        using var fixture = new ModelFixture();
        var kind = Named(name);
        var model = KindModels.For(kind, 2);
        // The case's part name picks the pair of meshes here and the scene object further down, so
        // it must match the name KindPieces gives that object.
        var (near, far) = part == "Look" ? (model.Tinted, model.Far) : (model.Flame!, model.FarFlame);
        Assert.NotNull(far);
        Assert.True(far.TriangleCount < near.TriangleCount, $"{name}: far {far.TriangleCount}, near {near.TriangleCount}");
        // The last argument is a tolerance, not a number of decimals: the edges may differ by
        // 0.03.
        Assert.Equal(near.Bounds.Min.X, far.Bounds.Min.X, 0.03f);
        Assert.Equal(near.Bounds.Max.Y, far.Bounds.Max.Y, 0.03f);

        var at = new Vector3(5, 2, -3);
        var piece = new SceneryData(kind, new PoseData(at, Vector3.Zero), new Vector3(0.5f, 3, 0.5f), Color.White) { Variant = 2 };
        var root = KindPieces.Build(fixture.Scene, piece, fixture.Scene.CreateObject("Level").Transform, null);
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        var renderer = renderers.Single(r => r.SceneObject.Name == part);
        // Half a unit short of the switching distance shows the near mesh; one unit further back
        // is half a unit past it and shows the far one.
        var eye = renderer.Transform.Position + Vector3.UnitZ * (KindModel.FarDistance - 0.5f);
        Assert.Same(near, renderer.MeshSeenFrom(eye));
        Assert.Same(far, renderer.MeshSeenFrom(eye + Vector3.UnitZ));
    }

    static IEnumerable<(Mesh, Vector3)> Parts(KindModel model)
    {
        yield return (model.Tinted, Vector3.Zero);
        if (model.Far is { } far) yield return (far, Vector3.Zero);
        // Like the near flame below, the far flame is entered only by its foot point, so its
        // height is not held to the box.
        if (model.FarFlame != null) yield return (Point(model.FlameAt), Vector3.Zero);
        if (model.Fixed is { } parts) yield return (parts, Vector3.Zero);
        // A flame may lick above the box; its foot sits inside.
        if (model.Flame != null) yield return (Point(model.FlameAt), Vector3.Zero);
        if (model.Cloth is { } cloth) yield return (cloth, model.ClothAt);
    }

    /// <summary>
    /// One triangle with all corners on the same point, so its bounds shrink to that point and a
    /// position can go through the same checks as a mesh.
    /// </summary>
    static Mesh Point(Vector3 p) => new("point", [p, p, p], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 1, 2]);

    /// <summary>
    /// The piece's box reaches 0.5 from the origin on each axis, and a point exactly on the widened
    /// limit still counts as inside.
    /// </summary>
    static bool Inside(Vector3 p, float slack) =>
        MathF.Abs(p.X) <= 0.5f + slack && MathF.Abs(p.Y) <= 0.5f + slack && MathF.Abs(p.Z) <= 0.5f + slack;

    /// <summary>Every point and shade of every part: what a player could tell apart.</summary>
    static string Outline(KindModel model) => string.Join("|", Parts(model).Select(part =>
        string.Join(";", part.Item1.Positions.ToArray().Select(p => (p + part.Item2).ToString("0.####", System.Globalization.CultureInfo.InvariantCulture)))
        + string.Join(",", part.Item1.Colors.ToArray().Select(c => $"{c.R}.{c.G}.{c.B}"))));
}
