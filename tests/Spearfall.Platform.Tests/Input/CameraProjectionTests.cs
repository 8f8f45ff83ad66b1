/*
 * Checks that a camera's conversions between screen pixels and world points agree with each other
 * and with plain trigonometry. Each test gets a headless host, and MakeCamera loads a scene with
 * one camera at a given place, looking at a given point. The theories repeat the checks for
 * portrait and landscape screens, which are resized before the camera is made.
 */
using System.Numerics;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Rendering;

namespace Spearfall.Platform.Tests.Input;

public class CameraProjectionTests
{
    /// <summary>
    /// The camera is assigned inside the scene callback, so this relies on LoadScene running it
    /// before returning. The host stays with the caller, who disposes it.
    /// </summary>
    static Camera MakeCamera(HeadlessHost host, Vector3 position, Vector3 lookAt)
    {
        Camera camera = null!;
        host.LoadScene("camera", scene =>
        {
            var obj = scene.CreateObject("Camera");
            obj.Transform.Position = position;
            obj.Transform.LookAt(lookAt);
            camera = obj.AddComponent<Camera>();
            // In degrees, from the top to the bottom of the view. The 25 degrees used further down
            // is half of this, so the two must change together.
            camera.FieldOfView = 50;
        });
        return camera;
    }

    // Two sizes of each orientation.
    public static TheoryData<int, int> Sizes => new() { { 540, 960 }, { 1080, 1920 }, { 960, 540 }, { 1920, 1080 } };

    /// <summary>
    /// Sends a pixel out along its ray and projects the point back, which must land on the same
    /// pixel at any distance along the ray.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void RayThroughAPixel_AndWorldToScreen_RoundTrip(int width, int height)
    {
        using var host = new HeadlessHost();
        host.Engine.Screen.Resize(width, height);
        var camera = MakeCamera(host, new Vector3(1, 4, -10), new Vector3(0, 1, 5));

        // Fractions of the screen size: the centre, two points near corners and one in between, so
        // that an error growing towards the edges would show.
        foreach (var (fx, fy) in new[] { (0.5f, 0.5f), (0.1f, 0.9f), (0.95f, 0.05f), (0.3f, 0.6f) })
        {
            var pixel = new Vector2(fx * width, fy * height);
            var ray = camera.ScreenPointToRay(pixel);
            foreach (var distance in new[] { 2f, 25f })
            {
                var world = ray.GetPoint(distance);
                var back = camera.WorldToScreenPoint(world);
                Assert.Equal(pixel.X, back.X, 0.05f);
                Assert.Equal(pixel.Y, back.Y, 0.05f);
                // z is the depth in front of the camera: distance along its forward axis.
                Assert.Equal(Vector3.Dot(world - camera.Transform.Position, camera.Transform.Forward), back.Z, 0.01f);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void ScreenPoints_CountFromTheBottomLeft_WithPlusXOnTheRight(int width, int height)
    {
        using var host = new HeadlessHost();
        host.Engine.Screen.Resize(width, height);
        // Looks along +Z from ten units away, so points in the plane z = 0 have a depth of 10.
        var camera = MakeCamera(host, new Vector3(0, 0, -10), Vector3.Zero);

        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        var right = camera.WorldToScreenPoint(new Vector3(1, 0, 0));
        var up = camera.WorldToScreenPoint(new Vector3(0, 1, 0));
        Assert.Equal(width / 2f, centre.X, 0.01f);
        Assert.Equal(height / 2f, centre.Y, 0.01f);
        Assert.True(right.X > centre.X);
        Assert.True(up.Y > centre.Y);

        // The vertical field of view is fixed: one unit up at depth 10 is the same share of the height.
        var expectedUp = height / 2f * (1f / 10f) / MathF.Tan(25f * MathF.PI / 180f);
        // On a screen 960 high this is 480 * 0.1 / tan(25°), about 102.9 pixels; at a height of
        // 540 it is about 57.9.
        Assert.Equal(expectedUp, up.Y - centre.Y, 0.05f);
        // One unit to the right covers as many pixels as one unit up, whatever the width, so the
        // picture is not stretched.
        Assert.Equal(expectedUp, right.X - centre.X, 0.05f);
    }

    [Fact]
    public void RayThroughTheCentre_RunsAlongTheCameraForward_FromTheNearPlane()
    {
        using var host = new HeadlessHost();
        // Position and target differ on all three axes, so the forward direction is not a world
        // axis and a swapped component would show.
        var camera = MakeCamera(host, new Vector3(2, 3, 4), new Vector3(5, 0, 9));
        var ray = camera.ScreenPointToRay(new Vector2(host.Engine.Screen.Width / 2f, host.Engine.Screen.Height / 2f));

        Assert.True(Vector3.Distance(camera.Transform.Forward, ray.Direction) < 1e-4f);
        // The distance equals NearClip only for the centre ray; towards the edges, the near plane
        // is farther from the camera.
        Assert.Equal(camera.NearClip, Vector3.Distance(camera.Transform.Position, ray.Origin), 1e-3f);
    }

    [Fact]
    public void PointBehindTheCamera_HasNegativeDepth()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host, Vector3.Zero, new Vector3(0, 0, 1));
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -5)).Z < 0);
    }
}
