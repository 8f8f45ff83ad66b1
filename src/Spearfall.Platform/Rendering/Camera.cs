using System.Numerics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Rendering;

/// <summary>
/// Looks along its object's forward axis. Its view and projection matrices are the ones the picture
/// is drawn with, so rays through pixels and world-to-screen points agree with what is on screen.
/// Screen points are pixels from the bottom-left corner.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees, in pictures at least <see cref="DesignAspect"/> wide.</summary>
    public float FieldOfView = 60f;

    /// <summary>
    /// The picture shape (width over height) the view is framed for. A wider picture keeps the vertical
    /// extent and shows more at the sides; a narrower one keeps the sides seen at this shape and shows
    /// more above and below. So no window shape crops what this shape shows, and nothing shrinks in a
    /// wide window. The default is the portrait 9:16 the UI is laid out for; 0 keeps the vertical extent always.
    /// </summary>
    public float DesignAspect = 9f / 16f;
    public float NearClip = 0.1f;
    public float FarClip = 1000f;

    /// <summary>
    /// Moves the picture away from the object's pose without moving the object (a kick, a shake, keeping
    /// out of the ground): world-space metres added to its position. Rays through pixels and screen points
    /// use the shown camera too, so what is under the pointer is what is seen there.
    /// </summary>
    public Vector3 ShownOffset;

    /// <summary>A turn of the picture on top of the object's rotation, about the camera's own axes.</summary>
    public Quaternion ShownTilt = Quaternion.Identity;

    /// <summary>Where the picture is taken from: the object's position plus <see cref="ShownOffset"/>.</summary>
    public Vector3 ShownPosition => Transform.Position + ShownOffset;

    /// <summary>The picture's rotation: the object's, then <see cref="ShownTilt"/> in its own axes.</summary>
    public Quaternion ShownRotation => Transform.Rotation * ShownTilt;

    public Vector3 ShownForward => Vector3.Transform(Vector3.UnitZ, ShownRotation);
    public Vector3 ShownUp => Vector3.Transform(Vector3.UnitY, ShownRotation);
    public Vector3 ShownRight => Vector3.Transform(Vector3.UnitX, ShownRotation);

    /// <summary>The optics as one value; setting it sets the four fields.</summary>
    public Lens Lens
    {
        get => new(FieldOfView, DesignAspect, NearClip, FarClip);
        set => (FieldOfView, DesignAspect, NearClip, FarClip) = (value.FieldOfView, value.DesignAspect, value.NearClip, value.FarClip);
    }

    public Matrix4x4 ViewMatrix => Lens.ViewMatrix(ShownPosition, ShownRotation);

    /// <summary>The vertical field of view in degrees for a picture of this shape.</summary>
    public float VerticalFieldOfView(float aspect) => Lens.VerticalFieldOfView(aspect);

    /// <summary>Projection to clip space with depth 0 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) => Lens.ProjectionMatrix(aspect);

    public Matrix4x4 ViewProjection(float aspect) => ViewMatrix * ProjectionMatrix(aspect);

    /// <summary>The ray from the near plane through a screen point, for a picture of the given size.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, int width, int height)
    {
        Matrix4x4.Invert(ViewProjection((float)width / height), out var inverse);
        var ndcX = 2f * screenPoint.X / width - 1f;
        var ndcY = 2f * screenPoint.Y / height - 1f;
        var near = Unproject(new Vector4(ndcX, ndcY, 0f, 1f), inverse);
        var far = Unproject(new Vector4(ndcX, ndcY, 1f, 1f), inverse);
        return new Ray(near, Vector3.Normalize(far - near));
    }

    public Ray ScreenPointToRay(Vector2 screenPoint) => ScreenPointToRay(screenPoint, Engine.Screen.Width, Engine.Screen.Height);

    /// <summary>x and y in pixels from the bottom-left corner, z the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int width, int height) =>
        Lens.WorldToScreenPoint(world, ViewMatrix, ViewProjection((float)width / height), width, height);

    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, Engine.Screen.Width, Engine.Screen.Height);

    static Vector3 Unproject(Vector4 ndc, Matrix4x4 inverse)
    {
        var p = Vector4.Transform(ndc, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    protected internal override void OnEnable() => Engine.Rendering.Cameras.Add(this);
    protected internal override void OnDisable() => Engine.Rendering.Cameras.Remove(this);
}
