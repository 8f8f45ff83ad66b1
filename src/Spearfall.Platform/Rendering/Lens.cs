using System.Numerics;

namespace Spearfall.Platform.Rendering;

/// <summary>
/// A camera's optics apart from any scene object, so that a picture can be worked out from a pose alone
/// (a level check frames a stop without building the level). A <see cref="Camera"/> draws with the same maths.
/// </summary>
/// <param name="FieldOfView">Vertical field of view in degrees, in pictures at least <paramref name="DesignAspect"/> wide.</param>
/// <param name="DesignAspect">The picture shape (width over height) the view is framed for; 0 keeps the vertical extent always.</param>
public readonly record struct Lens(float FieldOfView, float DesignAspect, float NearClip, float FarClip)
{
    /// <summary>The vertical field of view in degrees for a picture of this shape.</summary>
    public float VerticalFieldOfView(float aspect)
    {
        if (DesignAspect <= 0 || aspect >= DesignAspect) return FieldOfView;
        var halfHeight = MathF.Tan(FieldOfView * MathF.PI / 360f) * DesignAspect / aspect;
        return MathF.Atan(halfHeight) * 360f / MathF.PI;
    }

    /// <summary>Projection to clip space with depth 0 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(VerticalFieldOfView(aspect) * MathF.PI / 180f, aspect, NearClip, FarClip);

    /// <summary>World space to the view of an eye at <paramref name="position"/> looking along its rotated +z.</summary>
    public static Matrix4x4 ViewMatrix(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateLookAtLeftHanded(position, position + Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitY, rotation));

    /// <summary>
    /// Where <paramref name="world"/> shows in a picture of <paramref name="width"/> by <paramref name="height"/> pixels
    /// taken from the given pose: x and y in pixels from the bottom-left corner, z the distance in front of the eye.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector3 position, Quaternion rotation, int width, int height)
    {
        var view = ViewMatrix(position, rotation);
        return WorldToScreenPoint(world, view, view * ProjectionMatrix((float)width / height), width, height);
    }

    internal static Vector3 WorldToScreenPoint(Vector3 world, Matrix4x4 view, Matrix4x4 viewProjection, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        var depth = Vector3.Transform(world, view).Z;
        if (MathF.Abs(clip.W) < 1e-8f) return new Vector3(float.NaN, float.NaN, depth);
        var x = (clip.X / clip.W + 1f) * 0.5f * width;
        var y = (clip.Y / clip.W + 1f) * 0.5f * height;
        return new Vector3(x, y, depth);
    }
}
