using System.Numerics;

namespace Spearfall.Platform.Rendering;

/// <summary>
/// The volume a camera sees, as six planes facing inward, for skipping what cannot show. Tests are
/// plane by plane on spheres or boxes, so they may keep something just outside a corner but never drop what shows.
/// </summary>
public readonly struct ViewFrustum
{
    readonly Plane left, right, bottom, top, near, far;

    /// <summary>From a view-projection matrix of row vectors with clip depth 0 at the near plane and 1 at the far one.</summary>
    public ViewFrustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Make(w + x);
        right = Make(w - x);
        bottom = Make(w + y);
        top = Make(w - y);
        near = Make(z);
        far = Make(w - z);
    }

    /// <summary>What <paramref name="camera"/> sees of a picture of <paramref name="aspect"/>, no farther than <paramref name="farthest"/>.</summary>
    public static ViewFrustum Of(Camera camera, float aspect, float farthest)
    {
        var far = Math.Clamp(farthest, camera.NearClip * 2f, camera.FarClip);
        var projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(camera.FieldOfView * MathF.PI / 180f, aspect, camera.NearClip, far);
        return new ViewFrustum(camera.ViewMatrix * projection);
    }

    public bool Sees(Vector3 centre, float radius) =>
        Ahead(left, centre, radius) && Ahead(right, centre, radius) && Ahead(bottom, centre, radius)
        && Ahead(top, centre, radius) && Ahead(near, centre, radius) && Ahead(far, centre, radius);

    /// <summary>
    /// Whether any of <paramref name="mesh"/>, placed by <paramref name="world"/>, can be in view: its box,
    /// turned and stretched as placed, against each plane. A long wall or a pole beside the view is
    /// dropped, which a sphere round it would keep.
    /// </summary>
    public bool Sees(Mesh mesh, Matrix4x4 world)
    {
        var (min, max) = mesh.Bounds;
        var centre = Vector3.Transform((min + max) * 0.5f, world);
        var half = (max - min) * 0.5f;
        // The box's half-axes in the world: the matrix's rows carry the mesh's axes, scale included.
        var x = new Vector3(world.M11, world.M12, world.M13) * half.X;
        var y = new Vector3(world.M21, world.M22, world.M23) * half.Y;
        var z = new Vector3(world.M31, world.M32, world.M33) * half.Z;
        return Ahead(left, centre, x, y, z) && Ahead(right, centre, x, y, z) && Ahead(bottom, centre, x, y, z)
            && Ahead(top, centre, x, y, z) && Ahead(near, centre, x, y, z) && Ahead(far, centre, x, y, z);
    }

    /// <summary>A sphere around the mesh's box as <paramref name="world"/> places it (scale included).</summary>
    public static (Vector3 Centre, float Radius) WorldSphere(Mesh mesh, Matrix4x4 world)
    {
        var (min, max) = mesh.Bounds;
        var centre = Vector3.Transform((min + max) * 0.5f, world);
        var scale = MathF.Sqrt(MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        return (centre, (max - min).Length() * 0.5f * scale);
    }

    static bool Ahead(Plane plane, Vector3 centre, float radius) => Plane.DotCoordinate(plane, centre) >= -radius;

    /// <summary>Whether a box of these half-axes round <paramref name="centre"/> reaches the inner side of the plane.</summary>
    static bool Ahead(Plane plane, Vector3 centre, Vector3 x, Vector3 y, Vector3 z)
    {
        var n = plane.Normal;
        var reach = MathF.Abs(Vector3.Dot(n, x)) + MathF.Abs(Vector3.Dot(n, y)) + MathF.Abs(Vector3.Dot(n, z));
        return Plane.DotCoordinate(plane, centre) >= -reach;
    }

    static Plane Make(Vector4 v)
    {
        var length = new Vector3(v.X, v.Y, v.Z).Length();
        return length > 0 ? new Plane(v.X / length, v.Y / length, v.Z / length, v.W / length) : new Plane(0, 0, 0, 1);
    }
}
