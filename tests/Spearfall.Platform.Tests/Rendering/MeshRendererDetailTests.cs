/*
 * Checks which of three meshes MeshRenderer.MeshSeenFrom picks for a viewpoint, with limits at 10
 * and 30. The reach is taken off the distance before it meets a limit: with reach 6, a distance of
 * 15.5 counts as 9.5 and gives the full mesh, while 36.5 counts as 30.5 and gives the distant one.
 */
using System.Numerics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Hosting;

namespace Spearfall.Platform.Tests.Rendering;

/// <summary>A wide mesh counts its distance to the camera from its nearest reach, not its middle.</summary>
public sealed class MeshRendererDetailTests
{
    [Theory]
    [InlineData(0f, 9.5f, MeshDetail.Full)]
    [InlineData(0f, 10.5f, MeshDetail.Far)]
    [InlineData(0f, 30.5f, MeshDetail.Distant)]
    [InlineData(6f, 15.5f, MeshDetail.Full)]
    [InlineData(6f, 16.5f, MeshDetail.Far)]
    [InlineData(6f, 35.5f, MeshDetail.Far)]
    [InlineData(6f, 36.5f, MeshDetail.Distant)]
    public void MeshSeenFrom_CountsFromTheMeshsReach(float reach, float distance, MeshDetail expected)
    {
        using var host = new HeadlessHost();
        MeshRenderer tile = null!;
        // Two different meshes, neither of them the cube, so that the identity check at the end
        // can tell the three levels apart.
        var far = Primitives.MakeSphere(3, 4);
        var distant = Primitives.MakeCylinder(3);
        host.LoadScene("reach", scene =>
        {
            var obj = scene.CreateObject("Tile");
            obj.Transform.Position = new Vector3(4, 0, 4);
            tile = obj.AddComponent<MeshRenderer>();
            tile.Mesh = Primitives.Cube;
            tile.FarMesh = far;
            tile.FarDistance = 10f;
            tile.DistantMesh = distant;
            tile.DistantDistance = 30f;
            tile.DetailReach = reach;
        });
        // The eye stands straight above the tile, so the distance between them is exactly the
        // row's number.
        var seen = tile.MeshSeenFrom(new Vector3(4, distance, 4));
        Assert.Same(expected switch { MeshDetail.Full => Primitives.Cube, MeshDetail.Far => far, _ => distant }, seen);
    }
}
