using System.Numerics;
using Spearfall.Game.Feedback;
using Spearfall.Game.Levels.Data;
using Spearfall.Game.Spears;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Content.World.Kinds;

/// <summary>
/// A made scenery piece in the scene: its shared model stretched to the piece's size under an unscaled root
/// at the piece's pose, and its colliders as children of the root sized in metres, each static ground that
/// spears stick in.
/// </summary>
internal static class KindPieces
{
    public static SceneObject Build(Scene scene, SceneryData piece, Transform parent, HitEffects? effects)
    {
        var model = KindModels.For(piece.Kind, piece.Variant);
        var root = scene.CreateObject(piece.Kind.ToString(), parent);
        root.Layer = GameLayers.Ground;
        root.Transform.Position = piece.Pose.Position;
        root.Transform.EulerAngles = piece.Pose.EulerAngles;

        var look = Drawn(scene, "Look", root.Transform, model.Tinted, new Material(piece.Color) { Flat = true });
        look.Transform.LocalScale = piece.Size;
        DrawnFar(look, model.Far);
        if (model.Fixed is { } parts) Drawn(scene, "Parts", look.Transform, parts, new Material(Color.White) { Flat = true });
        // Each piece's own beat, from where it stands, so neighbours move apart.
        var phase = KindNoise.At(piece.Variant, piece.Pose.Position) * 100f;
        if (model.Flame is { } flameMesh)
        {
            var flame = Drawn(scene, "Flame", look.Transform, flameMesh, new Material(Color.White) { Flat = true, Unlit = true });
            flame.Transform.LocalPosition = model.FlameAt;
            DrawnFar(flame, model.FarFlame);
            var flicker = flame.AddComponent<FlameFlicker>();
            flicker.Flame = flame.GetComponent<MeshRenderer>();
            flicker.Phase = phase;
        }
        if (model.Cloth is { } clothMesh)
        {
            var cloth = Drawn(scene, "Cloth", look.Transform, clothMesh, new Material(piece.Color) { Flat = true });
            cloth.Transform.LocalPosition = model.ClothAt;
            cloth.AddComponent<ClothSway>().Phase = phase;
        }

        for (var i = 0; i < model.Colliders.Length; i++)
            AddCollider(scene, root.Transform, model.Colliders[i], piece.Size, effects);
        return root;
    }

    static SceneObject Drawn(Scene scene, string name, Transform parent, Mesh mesh, Material material)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Layer = GameLayers.Ground;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return obj;
    }

    static void DrawnFar(SceneObject drawn, Mesh? far)
    {
        if (far == null) return;
        var renderer = drawn.GetComponent<MeshRenderer>()!;
        renderer.FarMesh = far;
        renderer.FarDistance = KindModel.FarDistance;
    }

    static void AddCollider(Scene scene, Transform root, KindCollider part, Vector3 size, HitEffects? effects)
    {
        var obj = scene.CreateObject("Collider", root);
        obj.Layer = GameLayers.Ground;
        switch (part.Shape)
        {
            case KindColliderShape.Box:
                obj.Transform.LocalPosition = part.Centre * size;
                obj.AddComponent<BoxCollider>().Size = part.Extent * size;
                break;
            case KindColliderShape.Post:
                obj.Transform.LocalPosition = part.Centre * size;
                var post = obj.AddComponent<CapsuleCollider>();
                post.Radius = part.Extent.X * (size.X + size.Z) / 4;
                post.Height = part.Extent.Y * size.Y;
                break;
            case KindColliderShape.Slope:
                var from = new Vector2(part.Centre.X * size.X, part.Centre.Y * size.Y);
                var to = new Vector2(part.To.X * size.X, part.To.Y * size.Y);
                var along = to - from;
                obj.Transform.LocalPosition = new Vector3((from + to) / 2, 0);
                obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(along.Y, along.X));
                obj.AddComponent<BoxCollider>().Size = new Vector3(along.Length(), part.Extent.Y, part.Extent.Z * size.Z);
                break;
        }
        obj.AddComponent<StickToGround>().Effects = effects;
    }
}
