using System.Numerics;
using Spearfall.Game.Content.Looks;
using Spearfall.Game.Levels.Data;
using Spearfall.Game.Props;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Content.LevelBuilding;

/// <summary>Makes a level's trap: its trigger volume, its moving parts with their open markers, and its held bodies.</summary>
internal static class TrapBuilder
{
    public static RealseObjectTrap Build(Scene scene, TrapData data, Transform parent)
    {
        // On the props layer a player spear's trigger reaches it, and a click can aim at it.
        var obj = LevelProps.TriggerVolume(scene, "RealseObjectTrap", data.Trigger, GameLayers.Props, parent);

        var trap = obj.AddComponent<RealseObjectTrap>();
        trap.speed = data.Speed;
        trap.Objects = new Transform[data.Parts.Count];
        trap.ReleaseObjPositions = new Transform[data.Parts.Count];
        for (var i = 0; i < data.Parts.Count; i++)
        {
            var part = data.Parts[i];
            trap.Objects[i] = Part(scene, $"TrapPart {i}", part, obj.Transform);
            trap.ReleaseObjPositions[i] = Marker(scene, $"TrapPartOpen {i}", part.OpenPose, obj.Transform);
        }
        trap.rig = new Rigidbody[data.Bodies.Count];
        for (var i = 0; i < data.Bodies.Count; i++) trap.rig[i] = Body(scene, $"TrapBody {i}", data.Bodies[i], obj.Transform);
        return trap;
    }

    /// <summary>The part is an empty pivot; its look and collider sit on a child, which loses the collider once the part is open.</summary>
    static Transform Part(Scene scene, string name, TrapPartData part, Transform trap)
    {
        var pivot = Marker(scene, name, part.Pose, trap);
        var piece = scene.CreateObject("Piece", pivot);
        piece.Layer = GameLayers.Props;
        piece.Transform.LocalScale = part.Size;
        Look(piece, part.Shape, part.Color);
        AddCollider(piece, part.Shape);
        return pivot;
    }

    static Rigidbody Body(Scene scene, string name, TrapBodyData data, Transform trap)
    {
        var obj = scene.CreateObject(name, trap);
        if (data.Ball) obj.Tag = Tags.Ball;
        obj.Transform.LocalPosition = data.Pose.Position;
        obj.Transform.LocalEulerAngles = data.Pose.EulerAngles;
        obj.Transform.LocalScale = data.Size;
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = data.Mass;
        // Held from the start: the trap's own hold takes a frame to arrive.
        body.IsKinematic = true;
        body.UseGravity = false;
        Look(obj, data.Shape, data.Color);
        AddCollider(obj, data.Shape);
        Shadows.UnderBody(obj, obj.GetComponent<MeshRenderer>()!, MathF.Max(data.Size.X, data.Size.Z), data.Size.Y / 2);
        return body;
    }

    static void Look(SceneObject obj, SceneryShape shape, Color color)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Material = new Material(color) { Flat = true };
        renderer.Mesh = shape switch
        {
            SceneryShape.Sphere => Primitives.Sphere,
            SceneryShape.Cylinder => Primitives.Cylinder,
            _ => Primitives.Cube,
        };
    }

    static void AddCollider(SceneObject obj, SceneryShape shape)
    {
        if (shape == SceneryShape.Sphere) obj.AddComponent<SphereCollider>().Radius = 0.5f;
        else obj.AddComponent<BoxCollider>().Size = Vector3.One;
    }

    static Transform Marker(Scene scene, string name, PoseData pose, Transform parent)
    {
        var marker = scene.CreateObject(name, parent);
        marker.Transform.LocalPosition = pose.Position;
        marker.Transform.LocalEulerAngles = pose.EulerAngles;
        return marker.Transform;
    }
}
