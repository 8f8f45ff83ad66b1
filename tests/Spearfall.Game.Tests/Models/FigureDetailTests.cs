/*
 * Checks the reduced looks of characters at two scales. The theory builds each bone's mesh at
 * full, far and distant detail, compares triangle counts and bounds bone by bone, then compares
 * the totals over the skeleton and the colours left on the distant figure. The fact assembles a
 * whole rig through ModelFixture, asks its skin which detail it picks from given eye points, and
 * inspects the shield's three meshes down to the winding of the distant one.
 */
using System.Numerics;
using Spearfall.Game.Content.Models;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Tests.Models;

public class FigureDetailTests
{
    /// <summary>
    /// Enum names travel as strings and are parsed back in the test, so a kind added to
    /// CharacterKind gets its own case without an edit here.
    /// </summary>
    public static TheoryData<string> Kinds => new(Enum.GetNames<CharacterKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void CoarserLooks_TakeFewerTriangles_ButKeepEachBonesOutlineAndTheKindsColours(string kindName)
    {
        var look = CharacterLook.For(Enum.Parse<CharacterKind>(kindName));
        var totals = new Dictionary<MeshDetail, int>();
        foreach (var bone in CharacterSkeleton.Bones)
        {
            var full = CharacterBodyParts.For(bone.Name, look);
            // Starts at the full count and then follows each coarser look, so Distant is held
            // against Far, not against Full. Equal counts pass for a single bone; only the totals
            // below must strictly shrink.
            var previous = full.TriangleCount;
            foreach (var detail in (ReadOnlySpan<MeshDetail>)[MeshDetail.Far, MeshDetail.Distant])
            {
                var coarse = CharacterBodyParts.For(bone.Name, look, detail);
                Assert.True(coarse.TriangleCount <= previous, $"{bone.Name} {detail}: {coarse.TriangleCount} triangles, more than the finer look's {previous}");
                previous = coarse.TriangleCount;
                totals[detail] = totals.GetValueOrDefault(detail) + coarse.TriangleCount;
                // The outline stays within a few centimetres (two pixels where the looks switch) of the full look's, so the switch does not pop.
                Assert.True(Within(full.Bounds.Min, coarse.Bounds.Min, 0.05f), $"{bone.Name} {detail}: {coarse.Bounds.Min} against {full.Bounds.Min}");
                Assert.True(Within(full.Bounds.Max, coarse.Bounds.Max, 0.05f), $"{bone.Name} {detail}: {coarse.Bounds.Max} against {full.Bounds.Max}");
            }
            totals[MeshDetail.Full] = totals.GetValueOrDefault(MeshDetail.Full) + full.TriangleCount;
        }
        // Summed over all bones, so a bone too simple to reduce is made up for by others: with
        // 1000 full triangles, the far look must stay under 600.
        Assert.True(totals[MeshDetail.Far] < totals[MeshDetail.Full] * 0.6f, $"far {totals[MeshDetail.Far]} of {totals[MeshDetail.Full]}");
        Assert.True(totals[MeshDetail.Distant] < totals[MeshDetail.Far], $"distant {totals[MeshDetail.Distant]} of far {totals[MeshDetail.Far]}");

        // The colours a kind is told apart by are still on the distant figure.
        var colours = CharacterSkeleton.Bones.SelectMany(b => CharacterBodyParts.For(b.Name, look, MeshDetail.Distant).Colors.ToArray()).ToHashSet();
        Assert.Contains(look.Tunic, colours);
        Assert.Contains(look.Armour, colours);
        Assert.Contains(look.Skin, colours);
        // The plume colour is demanded only for the two helmets named here; other headgear is left
        // unchecked.
        if (look.Helmet is Helmet.PlumedHelm or Helmet.GreatHelm) Assert.Contains(look.Plume, colours);
    }

    /// <summary>
    /// Compares the largest difference on a single axis, not the straight-line distance: an offset
    /// of 0.04 on all three axes passes a limit of 0.05, though its length is about 0.07. The "is
    /// var" pattern matches every value and only names it.
    /// </summary>
    static bool Within(Vector3 a, Vector3 b, float metres) => Vector3.Abs(a - b) is var d && MathF.Max(d.X, MathF.Max(d.Y, d.Z)) <= metres;

    [Fact]
    public void Figure_DrawsItsDistantLookPastItsFarLook_AndTheShieldTurnsToASlab()
    {
        using var f = new ModelFixture();
        var rig = f.Character(CharacterKind.SwordShieldEnemy);
        var skin = rig.MyBodySkin;
        Assert.True(skin.DistantDistance > skin.FarDistance && skin.FarDistance > 0);
        Assert.All(skin.Parts, p => Assert.True(p.DistantMesh != null && p.FarMesh != null));

        var hips = skin.Parts[0].Bone.Position;
        // Halfway between the two thresholds lies inside the far band whatever their values, as
        // the assertion above puts them in order.
        Assert.Equal(MeshDetail.Far, skin.DetailFrom(hips + new Vector3(0, 0, (skin.FarDistance + skin.DistantDistance) / 2)));
        Assert.Equal(MeshDetail.Distant, skin.DetailFrom(hips + new Vector3(0, 0, skin.DistantDistance + 1)));

        var shield = rig.Shield!.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.True(shield.DistantMesh!.TriangleCount < shield.FarMesh!.TriangleCount / 2);
        Assert.True(shield.FarMesh.TriangleCount < shield.Mesh!.TriangleCount);
        var look = CharacterLook.For(CharacterKind.SwordShieldEnemy);
        Assert.Contains(look.Plume, shield.DistantMesh.Colors.ToArray());
        Assert.Contains(look.Tunic, shield.DistantMesh.Colors.ToArray());
        // What is painted on the front faces out, where the full shield's boss stands.
        var positions = shield.DistantMesh.Positions;
        var indices = shield.DistantMesh.Indices;
        var colors = shield.DistantMesh.Colors;
        for (var i = 0; i < indices.Length; i += 3)
        {
            // Plume-coloured triangles may face anywhere; those of other colours must face -Y. The
            // colour is read from the first corner alone.
            if (colors[indices[i]] == look.Plume) continue;
            var (a, b, c) = (positions[indices[i]], positions[indices[i + 1]], positions[indices[i + 2]]);
            // Only the sign of Y matters, so the cross product is left unnormalised. A triangle
            // without area would give 0 and fail.
            Assert.True(Vector3.Cross(b - a, c - a).Y < 0, $"a front shape faces {Vector3.Cross(b - a, c - a)}");
        }
        Assert.Equal(shield.Mesh.Bounds.Min.Y, shield.DistantMesh.Bounds.Min.Y, 1);
    }
}
