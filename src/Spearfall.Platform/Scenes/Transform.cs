using System.Numerics;
using Spearfall.Platform.Mathematics;

namespace Spearfall.Platform.Scenes;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. The world pose is cached and
/// recomputed only after a change here or in an ancestor.
/// </summary>
public sealed partial class Transform
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Transform? parent;

    bool worldDirty = true;
    /// <summary>The last pose pass that marked this transform moved (see <see cref="MarkPoseWritten"/>).</summary>
    int markedInPass;
    Matrix4x4 localToWorld;
    Quaternion worldRotation;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    /// <summary>Counts every change of the world pose, so that followers (physics bodies) can spot moves cheaply.</summary>
    internal int Version { get; private set; }

    public Transform? Parent => parent;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Changed(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); Changed(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Changed(); }
    }

    /// <summary>Local rotation as Euler angles in degrees, each read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Mathematics.EulerAngles.FromQuaternion(localRotation);
        set => LocalRotation = Mathematics.EulerAngles.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        set { LocalPosition = parent == null ? value : parent.InverseTransformPoint(value); }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set { LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value; }
    }

    /// <summary>World rotation as Euler angles in degrees, each read back in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Mathematics.EulerAngles.FromQuaternion(Rotation);
        set => Rotation = Mathematics.EulerAngles.ToQuaternion(value);
    }

    /// <summary>Scale of the object in the world, ignoring any skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return localToWorld; }
    }

    /// <summary>Inverted on each call rather than cached: transforms are cloned by the thousand and this is read rarely.</summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Both at once: the descendants are told once. Neither local value depends on the other.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (parent == null)
        {
            localPosition = position;
            localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            localPosition = parent.InverseTransformPoint(position);
            localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
        }
        Changed();
    }

    /// <summary>
    /// Writes one bone of a pose: its local rotation, and its position when <paramref name="withPosition"/>,
    /// telling no descendant yet. The pose writer then calls <see cref="MarkPoseWritten"/> on every bone it
    /// wrote with one pass number, so that each transform below is marked once instead of once per
    /// ancestor written. Nothing may read a world pose between the first write and the last mark.
    /// </summary>
    internal void WritePoseBone(Quaternion rotation, Vector3 position, bool withPosition)
    {
        localRotation = Quaternion.Normalize(rotation);
        if (withPosition) localPosition = position;
        Version++;
        worldDirty = true;
    }

    /// <summary>Marks what lies below a bone written by <see cref="WritePoseBone"/>, skipping what this pass marked already.</summary>
    internal void MarkPoseWritten(int pass)
    {
        for (var child = firstChild; child != null; child = child.nextSibling)
        {
            // Marked in this pass: so was everything below it, after every write of the pass.
            if (child.markedInPass == pass) continue;
            child.markedInPass = pass;
            child.Version++;
            child.worldDirty = true;
            child.MarkPoseWritten(pass);
        }
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    /// <summary>Rotates a direction into the world; scale does not apply.</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);
    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Conjugate(Rotation));

    /// <summary>
    /// Turns the forward axis toward a world point, keeping <paramref name="worldUp"/> as near to up as it can.
    /// A point at the object's own position leaves the rotation as it is; one straight along up keeps the heading.
    /// </summary>
    public void LookAt(Vector3 worldPoint, Vector3 worldUp) => Rotation = Rotations.LookRotation(worldPoint - Position, worldUp, Rotation);

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Mathematics.EulerAngles.ToQuaternion(eulerDegrees);

    /// <summary>Moves this transform under <paramref name="newParent"/> (null: the scene root), keeping its world pose.</summary>
    public void SetParent(Transform? newParent) => SetParent(newParent, keepWorldPose: true);

    public void SetParent(Transform? newParent, bool keepWorldPose)
    {
        if (newParent == parent) return;
        for (var t = newParent; t != null; t = t.parent)
            if (t == this) throw new InvalidOperationException($"{SceneObject.Name} cannot become a child of its own descendant.");
        if (newParent != null && newParent.SceneObject.Scene.Engine != SceneObject.Scene.Engine)
            throw new InvalidOperationException("Objects of different engines cannot be joined.");

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;

        if (parent != null) parent.RemoveChild(this);
        else SceneObject.Scene.RemoveRoot(SceneObject);

        parent = newParent;
        if (newParent != null)
        {
            newParent.AddChild(this);
            if (newParent.SceneObject.Scene != SceneObject.Scene) MoveToScene(newParent.SceneObject.Scene);
        }
        else
        {
            SceneObject.Scene.AddRoot(SceneObject);
        }

        if (keepWorldPose)
        {
            localPosition = newParent == null ? worldPos : newParent.InverseTransformPoint(worldPos);
            localRotation = newParent == null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * worldRot);
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
        }
        Changed();

        var isActive = SceneObject.ActiveInHierarchy;
        if (wasActive != isActive)
        {
            if (isActive) SceneObject.Scene.Engine.Lifecycle.Activate(SceneObject);
            else SceneObject.Scene.Engine.Lifecycle.Deactivate(SceneObject);
        }
    }

    void MoveToScene(Scene scene)
    {
        SceneObject.Scene = scene;
        for (var child = firstChild; child != null; child = child.nextSibling) child.MoveToScene(scene);
    }

    static float SafeDivide(float a, float b) => b == 0 ? a : a / b;

    /// <summary>Joins a freshly made copy under a parent without any moments; used while cloning.</summary>
    internal void AttachCopy(Transform? newParent, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        parent = newParent;
        newParent?.AddChild(this);
        localPosition = position;
        localRotation = rotation;
        localScale = scale;
        Changed();
    }

    void Changed()
    {
        Version++;
        worldDirty = true;
        MarkDescendants();
    }

    // Every descendant's world pose moved too. The walk cannot stop at an already dirty child:
    // a follower may have read that child's version without its pose.
    void MarkDescendants()
    {
        for (var child = firstChild; child != null; child = child.nextSibling)
        {
            child.Version++;
            child.worldDirty = true;
            child.MarkDescendants();
        }
    }

    void Refresh()
    {
        if (!worldDirty) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation);
        local.Translation = localPosition;
        if (parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        worldDirty = false;
    }
}
