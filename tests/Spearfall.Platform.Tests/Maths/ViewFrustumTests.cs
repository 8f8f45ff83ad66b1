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
        // A tall pole beside the view, and a long plank across behind the eye: spheres round them would reach in, their boxes do not.
        var pole = Matrix4x4.CreateScale(0.2f, 40f, 0.2f) * Matrix4x4.CreateTranslation(8, 0, 10);
        Assert.False(view.Sees(Primitives.Cube, pole));
        Assert.True(view.Sees(Primitives.Cube, pole * Matrix4x4.CreateTranslation(-5, 0, 0)));
        var plank = Matrix4x4.CreateScale(0.3f, 0.3f, 30f) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, -1);
        Assert.False(view.Sees(Primitives.Cube, plank));
        Assert.True(view.Sees(Primitives.Cube, Matrix4x4.CreateScale(0.3f, 0.3f, 30f) * Matrix4x4.CreateRotationY(0.1f) * Matrix4x4.CreateTranslation(0, 0, -1)));
        // Turned, the box keeps every corner: one corner just inside the near side is enough.
        var corner = Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(3.8f, 0, 10f);
        Assert.True(view.Sees(Primitives.Cube, corner));
        Assert.False(view.Sees(Primitives.Cube, corner * Matrix4x4.CreateTranslation(0.8f, 0, 0)));
        var (centre, radius) = ViewFrustum.WorldSphere(Primitives.Cube, Matrix4x4.CreateScale(1, 2, 6) * Matrix4x4.CreateTranslation(1, 2, 3));
        Assert.Equal(new Vector3(1, 2, 3), centre);
        Assert.Equal(6f * MathF.Sqrt(3f) / 2f, radius, 4);
    }
}
