/*
 * Checks that a skinned body's parts follow their bones, that a clone gets bones of its own, and
 * that coarser meshes are picked with distance. Each test builds its own host and scene and reads
 * results directly, without running a frame, so matrices, registry and detail have to be right as
 * soon as something changes. Detail is chosen in two steps: DetailFrom turns an eye position into
 * a level, and MeshFor turns that level into a mesh for one part.
 */
using System.Numerics;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Tests.Effects;

public class SkinnedMeshRendererTests
{
    [Fact]
    public void Parts_FollowTheirBones_AndTheEnabledFlagHidesTheBody()
    {
        using var host = new HeadlessHost();
        SkinnedMeshRenderer body = null!;
        Transform arm = null!;
        host.LoadScene("body", scene =>
        {
            var root = scene.CreateObject("Character");
            arm = scene.CreateObject("Arm", root.Transform).Transform;
            arm.LocalPosition = new Vector3(1, 2, 0);
            body = root.AddComponent<SkinnedMeshRenderer>();
            // The offset is in the bone's space, so it turns with the arm.
            body.AddPart(Primitives.Cube, arm, null, Matrix4x4.CreateTranslation(0, -0.5f, 0));
        });
        var registry = host.Engine.Rendering.SkinnedMeshRenderers;
        Assert.Contains(body, registry);

        arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        // A quarter turn about z takes the offset (0, -0.5, 0) to (0.5, 0, 0); adding the arm's
        // place (1, 2, 0) gives (1.5, 2, 0).
        var centre = Vector3.Transform(Vector3.Zero, body.Parts[0].WorldMatrix);
        Assert.True(Vector3.Distance(new Vector3(1.5f, 2, 0), centre) < 1e-4f);

        body.Enabled = false;
        Assert.DoesNotContain(body, registry);
        body.Enabled = true;
        Assert.Contains(body, registry);
    }

    [Fact]
    public void Clone_BindsItsPartsToItsOwnBones()
    {
        using var host = new HeadlessHost();
        SceneObject template = null!;
        host.LoadScene("body", scene =>
        {
            template = scene.CreateObject("Character");
            var bone = scene.CreateObject("Bone", template.Transform).Transform;
            template.AddComponent<SkinnedMeshRenderer>().AddPart(Primitives.Cube, bone, null, Matrix4x4.Identity);
        });
        var copy = host.Scene.Clone(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var part = copy.GetComponent<SkinnedMeshRenderer>()!.Parts[0];
        // The part has to point at the bone under the copy. If it kept the template's bone, the
        // copy's mesh would be drawn at the template and move with it.
        Assert.Same(copy.Transform.GetChild(0), part.Bone);
        Assert.NotSame(template.GetComponent<SkinnedMeshRenderer>()!.Parts[0], part);
    }

    /// <summary>
    /// Distances lie just either side of the limits 10 and 30, so rounding can't tip a case over.
    /// </summary>
    [Theory]
    [InlineData(5f, MeshDetail.Full)]
    [InlineData(9.9f, MeshDetail.Full)]
    [InlineData(10.1f, MeshDetail.Far)]
    [InlineData(29.9f, MeshDetail.Far)]
    [InlineData(30.1f, MeshDetail.Distant)]
    [InlineData(60f, MeshDetail.Distant)]
    public void CoarserMeshes_AreChosenPastTheirDistances_FromTheFirstBoneOrTheObject(float distance, MeshDetail expected)
    {
        using var host = new HeadlessHost();
        SkinnedMeshRenderer body = null!;
        MeshRenderer gear = null!;
        var coarse = Primitives.MakeSphere(3, 4);
        var distant = Primitives.MakeCylinder(3);
        host.LoadScene("far", scene =>
        {
            var root = scene.CreateObject("Character");
            root.Transform.Position = new Vector3(0, 0, 3);
            var hips = scene.CreateObject("Hips", root.Transform).Transform;
            hips.LocalPosition = new Vector3(0, 1, 0);
            body = root.AddComponent<SkinnedMeshRenderer>();
            // The three parts cover the ways a mesh can be missing: this one has both coarser
            // meshes, the next has only a far one, and the last has neither.
            var full = body.AddPart(Primitives.Cube, hips, null, Matrix4x4.Identity);
            full.FarMesh = coarse;
            full.DistantMesh = distant;
            body.AddPart(Primitives.Sphere, hips, null, Matrix4x4.Identity).FarMesh = coarse;
            body.AddPart(Primitives.Plane, hips, null, Matrix4x4.Identity);
            body.FarDistance = 10f;
            body.DistantDistance = 30f;
            // The sword hangs on the hips without an offset, so its own position gives the same
            // distance as the body's first bone.
            gear = scene.CreateObject("Sword", hips).AddComponent<MeshRenderer>();
            gear.Mesh = Primitives.Cube;
            gear.FarMesh = coarse;
            gear.FarDistance = 10f;
            gear.DistantMesh = distant;
            gear.DistantDistance = 30f;
        });
        // The hips are at (0, 1, 3), the root's place plus their own offset. The eye shares their
        // x and y, so it is exactly the given distance away along z.
        var eye = new Vector3(0, 1, 3 - distance);
        var detail = body.DetailFrom(eye);
        Assert.Equal(expected, detail);
        var fullOrCoarser = expected switch { MeshDetail.Full => Primitives.Cube, MeshDetail.Far => coarse, _ => distant };
        Assert.Same(fullOrCoarser, SkinnedMeshRenderer.MeshFor(body.Parts[0], detail));
        Assert.Same(fullOrCoarser, gear.MeshSeenFrom(eye));
        // A part without a mesh for the detail keeps the next finer one it has.
        Assert.Same(expected == MeshDetail.Full ? Primitives.Sphere : coarse, SkinnedMeshRenderer.MeshFor(body.Parts[1], detail));
        Assert.Same(Primitives.Plane, SkinnedMeshRenderer.MeshFor(body.Parts[2], detail));

        // A distance of 0 switches that level off. With the far level off, 10.1 goes back to Full
        // while 30.1 is still Distant; with both off, the full mesh is used however far the eye
        // is.
        body.FarDistance = gear.FarDistance = 0f;
        Assert.Equal(distance > 30f ? MeshDetail.Distant : MeshDetail.Full, body.DetailFrom(eye));
        body.DistantDistance = gear.DistantDistance = 0f;
        Assert.Equal(MeshDetail.Full, body.DetailFrom(eye));
        Assert.Same(Primitives.Cube, gear.MeshSeenFrom(eye));
    }
}
