using System.Numerics;
using Spearfall.Game.Content.LevelBuilding;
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
    /// <param name="still">Where what of the piece never moves is drawn, or null to draw it on the piece's own objects.</param>
    public static SceneObject Build(Scene scene, SceneryData piece, Transform parent, HitEffects? effects, StillScenery? still = null)
    {
        var model = KindModels.For(piece.Kind, piece.Variant);
        var root = scene.CreateObject(piece.Kind.ToString(), parent);
        root.Layer = GameLayers.Ground;
        root.Transform.Position = piece.Pose.Position;
        root.Transform.EulerAngles = piece.Pose.EulerAngles;

        // A look with a far mesh switches by its own distance, so it keeps a renderer of its own.
        var stillLook = still != null && model.Far == null && StillScenery.Takes(model.Tinted);
        var stillParts = still != null && model.Fixed is { } fixedMesh && StillScenery.Takes(fixedMesh);
        if (still != null)
        {
            var placed = Matrix4x4.CreateScale(piece.Size) * root.Transform.LocalToWorldMatrix;
            if (stillLook) still.Add(model.Tinted, placed, piece.Color);
            if (stillParts) still.Add(model.Fixed!, placed, Color.White);
        }
        // Each piece's own beat, from where it stands, so neighbours move apart.
        var phase = KindNoise.At(piece.Variant, piece.Pose.Position) * 100f;
        if (!stillLook || (model.Fixed != null && !stillParts) || model.Flame != null || model.Cloth != null)
        {
            var look = scene.CreateObject("Look", root.Transform);
            look.Layer = GameLayers.Ground;
            look.Transform.LocalScale = piece.Size;
            if (!stillLook)
            {
                Draw(look, model.Tinted, new Material(piece.Color) { Flat = true });
                DrawnFar(look, model.Far);
            }
            if (!stillParts && model.Fixed is { } parts) Drawn(scene, "Parts", look.Transform, parts, new Material(Color.White) { Flat = true });
            Moving(scene, model, piece, look, phase);
        }

        for (var i = 0; i < model.Colliders.Length; i++)
            AddCollider(scene, root.Transform, model.Colliders[i], piece.Size, effects);
        return root;
    }

    /// <summary>The flame that flickers and the cloth that sways, on the look so they stretch with it.</summary>
    static void Moving(Scene scene, KindModel model, SceneryData piece, SceneObject look, float phase)
    {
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
    }

    static SceneObject Drawn(Scene scene, string name, Transform parent, Mesh mesh, Material material)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Layer = GameLayers.Ground;
        Draw(obj, mesh, material);
        return obj;
    }

    static void Draw(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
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
