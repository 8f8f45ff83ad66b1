using System.Numerics;

namespace Spearfall.Platform.Rendering;

/// <summary>
/// A camera as a backend sees it, for a picture of <see cref="Width"/> by <see cref="Height"/> pixels.
/// Matrices take row vectors (System.Numerics), in the left-handed world: x right, y up, z forward.
/// </summary>
public readonly struct CameraView
{
    readonly Camera camera;

    internal CameraView(Camera camera, int width, int height)
    {
        this.camera = camera;
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }
    public float Aspect => (float)Width / Height;

    /// <summary>Where the eye is, in world space.</summary>
    public Vector3 Position => camera.ShownPosition;

    /// <summary>The way the camera looks (unit length, world space).</summary>
    public Vector3 Forward => camera.ShownForward;

    public Vector3 Right => camera.ShownRight;
    public Vector3 Up => camera.ShownUp;

    /// <summary>World space to view space.</summary>
    public Matrix4x4 ViewMatrix => camera.ViewMatrix;

    /// <summary>View space to clip space, with clip depth 0 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix => camera.ProjectionMatrix(Aspect);

    /// <summary>The vertical field of view of this picture, in degrees.</summary>
    public float VerticalFieldOfView => camera.VerticalFieldOfView(Aspect);

    /// <summary>Distance to the far plane, in metres.</summary>
    public float FarClip => camera.FarClip;

    /// <summary>x and y in pixels from the bottom-left corner, z the distance in front of the camera in metres.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => camera.WorldToScreenPoint(world, Width, Height);

    /// <summary>What the camera sees, cut off at <paramref name="farthest"/> metres (the fog's end, say).</summary>
    public ViewFrustum Frustum(float farthest) => ViewFrustum.Of(camera, Aspect, farthest);
}
