using System.Numerics;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Rendering;

namespace Spearfall.Platform.Tests.Maths;

/// <summary>A camera at the origin looking along +z (60 degrees tall, a portrait picture), seeing no farther than 50.</summary>
public class ViewFrustumTests : IDisposable
{
    const float Aspect = 540f / 960f;
    readonly HeadlessHost host = new();
    readonly ViewFrustum view;

    public ViewFrustumTests()
    {
        Camera camera = null!;
        host.LoadScene("view", scene => camera = scene.CreateObject("Eye").AddComponent<Camera>());
        view = ViewFrustum.Of(camera, Aspect, 50f);
    }

    public void Dispose() => host.Dispose();

    // Half the width seen at distance 10: tan(30 degrees) * aspect * 10 = 3.25.
    [Theory]
    [InlineData(0f, 0f, 10f, 0.1f, true)]
    [InlineData(0f, 0f, -5f, 1f, false)]
    [InlineData(0f, 0f, -0.5f, 1f, true)]
    [InlineData(3f, 0f, 10f, 0.1f, true)]
    [InlineData(4f, 0f, 10f, 0.1f, false)]
    [InlineData(4f, 0f, 10f, 1f, true)]
    [InlineData(-4f, 0f, 10f, 0.1f, false)]
    [InlineData(0f, 5.5f, 10f, 0.1f, true)]
    [InlineData(0f, 6.5f, 10f, 0.1f, false)]
    [InlineData(0f, 0f, 49f, 0.5f, true)]
    [InlineData(0f, 0f, 52f, 1f, false)]
    [InlineData(0f, 0f, 52f, 3f, true)]
    public void SeesWhatIsInsideOrTouchesIt(float x, float y, float z, float radius, bool seen) =>
        Assert.Equal(seen, view.Sees(new Vector3(x, y, z), radius));

    [Fact]
    public void Mesh_IsJudged_ByItsPlacedAndScaledBox()
    {
        var far = Matrix4x4.CreateTranslation(0, 0, 51);
        Assert.False(view.Sees(Primitives.Cube, far));
        Assert.True(view.Sees(Primitives.Cube, Matrix4x4.CreateScale(4) * far));
        var (centre, radius) = ViewFrustum.WorldSphere(Primitives.Cube, Matrix4x4.CreateScale(1, 2, 6) * Matrix4x4.CreateTranslation(1, 2, 3));
        Assert.Equal(new Vector3(1, 2, 3), centre);
        Assert.Equal(6f * MathF.Sqrt(3f) / 2f, radius, 4);
    }
}
