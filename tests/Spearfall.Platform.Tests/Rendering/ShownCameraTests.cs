/*
 * Checks that ShownOffset and ShownTilt change a camera's picture and screen rays while its
 * object's transform stays put. The constructor builds a headless host, a 540 by 960 screen and a
 * moved, turned camera. xUnit makes a new instance for each test, so a tilt set in one test does
 * not reach the next.
 */
using System.Numerics;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Rendering;

namespace Spearfall.Platform.Tests.Rendering;

public sealed class ShownCameraTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Camera camera;

    public ShownCameraTests()
    {
        host.LoadScene("shown", _ => { });
        host.Engine.Screen.Resize(540, 960);
        var obj = host.Scene.CreateObject("Camera");
        obj.Transform.Position = new Vector3(1, 2, 3);
        obj.Transform.EulerAngles = new Vector3(10, 30, 0);
        camera = obj.AddComponent<Camera>();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void ShownOffsets_MoveThePictureAndItsRays_NotTheObject()
    {
        var pose = camera.Transform.Position;
        // Half of 540 by 960, so the ray through this pixel runs along the view direction.
        var centre = new Vector2(270, 480);
        var before = camera.ScreenPointToRay(centre);
        camera.ShownOffset = new Vector3(0, 0.5f, 0);
        camera.ShownTilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.1f);

        Assert.Equal(pose, camera.Transform.Position);
        var after = camera.ScreenPointToRay(centre);
        Assert.True(after.Origin.Y - before.Origin.Y > 0.45f);
        Assert.True(Vector3.Dot(after.Direction, camera.ShownForward) > 0.9999f);
        // A tilt of 0.1 radians gives a dot product of cos 0.1, about 0.995, which is under the
        // bound.
        Assert.True(Vector3.Dot(before.Direction, after.Direction) < 0.999f);
        // A point straight ahead of the shown camera is at the picture's centre.
        var ahead = camera.WorldToScreenPoint(camera.ShownPosition + camera.ShownForward * 5);
        Assert.Equal(270, ahead.X, 2);
        Assert.Equal(480, ahead.Y, 2);
    }

    [Fact]
    public void ShownTilt_TurnsAboutTheCamerasOwnAxes()
    {
        // UnitX here means the camera's right axis, so ShownRight must stay where it was.
        camera.ShownTilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        // A quarter turn about its own right axis: the shown forward is the object's down (x pitches down, y up).
        Assert.True(Vector3.Distance(-camera.Transform.Up, camera.ShownForward) < 1e-4f);
        Assert.True(Vector3.Distance(camera.Transform.Right, camera.ShownRight) < 1e-4f);
    }
}
