using Spearfall.Game.Content.World;
using Spearfall.Game.Content.World.Embers;
using Spearfall.Game.Content.World.Surfaces;
using Spearfall.Game.Feedback;
using System.Numerics;
using Spearfall.Game.Content.World.Kinds;
using Spearfall.Game.Levels.Data;
using Spearfall.Game.Props;
using Spearfall.Game.Spears;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tweening;

namespace Spearfall.Game.Content.LevelBuilding;

/// <summary>The level's own pieces, made from primitives: ground and scenery, the finish gate, the door arrow, the heading banner.</summary>
internal static class LevelProps
{
    static readonly Color GateWood = new(120, 78, 44);
    static readonly Color GateCloth = new(250, 204, 60);
    const float GateSetBack = 2f;
    static readonly Color ArrowColor = new(255, 120, 40);
    static readonly Mesh ArrowHead = Primitives.MakeCylinder(3);

    /// <summary>
    /// A piece of static ground that characters stand on and spears stick in. Unless it makes an
    /// entrance, what of it never moves is drawn with the level's other <paramref name="still"/> scenery.
    /// </summary>
    public static void Scenery(Scene scene, SceneryData piece, Transform parent, HitEffects effects, WorldMeshes meshes, StillScenery? still = null)
    {
        var batch = piece.Appear is null ? still : null;
        if (!piece.Kind.IsPrimitive())
        {
            var made = KindPieces.Build(scene, piece, parent, effects, batch);
            if (piece.Appear is { } entrance) Appear(made, entrance);
            return;
        }
        var obj = scene.CreateObject(piece.Kind.ToString(), parent);
        obj.Layer = GameLayers.Ground;
        obj.Transform.Position = piece.Pose.Position;
        obj.Transform.EulerAngles = piece.Pose.EulerAngles;
        // A plain piece is the unit primitive scaled to its size; a surfaced one has a mesh of its real
        // size, so its pattern is not stretched, and its collider carries the size instead of the scale.
        var plain = piece.Surface == SurfaceKind.Plain;
        var scale = plain ? piece.Size : Vector3.One;
        var extent = plain ? Vector3.One : piece.Size;
        obj.Transform.LocalScale = scale;
        var primitive = piece.Kind switch
        {
            SceneryKind.Sphere => Primitives.Sphere,
            SceneryKind.Cylinder => Primitives.Cylinder,
            _ => Primitives.Cube,
        };
        if (batch != null)
        {
            if (plain) batch.Add(primitive, obj.Transform, piece.Color);
            else batch.Add(meshes.Get(SurfacePiece.Of(piece), SurfaceMeshes.Build), obj.Transform, Color.White);
        }
        else
        {
            var material = new Material(plain ? piece.Color : Color.White) { Flat = true };
            if (plain)
            {
                var renderer = obj.AddComponent<MeshRenderer>();
                renderer.Mesh = primitive;
                renderer.Material = material;
            }
            else
            {
                Surfaced(scene, obj, meshes.Tiles(SurfacePiece.Of(piece), SurfaceMeshes.Build, SurfaceTile), material);
            }
        }
        if (piece.Kind == SceneryKind.Sphere) obj.AddComponent<SphereCollider>().Radius = 0.5f * MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
        else obj.AddComponent<BoxCollider>().Size = extent;
        obj.AddComponent<StickToGround>().Effects = effects;
        if (piece.Appear is { } appear) Appear(obj, appear);
    }

    /// <summary>
    /// Across this (in metres), a surfaced piece that moves is drawn in tiles: a long ground or wall is mostly out
    /// of a portrait view, and software GL pays for every triangle sent, seen or not.
    /// </summary>
    internal const float SurfaceTile = 24f;

    /// <summary>A surfaced piece's mesh on its own object, or its tiles on children of it, all in one material.</summary>
    static void Surfaced(Scene scene, SceneObject obj, Mesh[] tiles, Material material)
    {
        if (tiles.Length == 1)
        {
            var whole = obj.AddComponent<MeshRenderer>();
            whole.Mesh = tiles[0];
            whole.Material = material;
            return;
        }
        foreach (var mesh in tiles)
        {
            var tile = scene.CreateObject("Tile", obj.Transform);
            tile.Layer = obj.Layer;
            var renderer = tile.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
        }
    }

    /// <summary>A piece's entrance when the level appears: a slide from an offset, or a pop from nothing.</summary>
    static void Appear(SceneObject obj, AppearData appear)
    {
        if (appear.From is { } from)
        {
            var slide = obj.AddComponent<AssignPositionOnStart>();
            slide.ObjToMove = obj.Transform;
            slide.PosEnd = obj.Transform.LocalPosition;
            slide.PosStart = slide.PosEnd + from;
            slide.speed = appear.Speed;
            slide.delay = appear.Delay;
            slide.SpeedType = Ease.OutQuad;
            slide.OnEnableBool = true;
            return;
        }
        var pop = obj.AddComponent<AssignScaleOnStart>();
        pop.ObjToScale = obj.Transform;
        pop.ScaleEnd = obj.Transform.LocalScale;
        pop.speed = appear.Speed;
        pop.Delay = appear.Delay;
        pop.SpeedType = Ease.OutBack;
        pop.OnEnableBool = true;
    }

    /// <summary>
    /// Two posts and a banner marking the level's end, on the far side of its volume, so that the rider
    /// arriving inside the volume sees the gate ahead rather than the banner from below.
    /// </summary>
    public static void FinishGate(Scene scene, BoxData box, Transform end)
    {
        var halfWidth = Math.Max(1.2f, box.Size.X * 0.5f);
        var height = Math.Max(3f, box.Size.Y);
        var floor = -box.Size.Y * 0.5f;
        // A little past the volume's far side, so the rider who stops inside it sees the whole gate, not its banner overhead.
        var far = box.Size.Z * 0.5f + GateSetBack;
        // The gate pops up when the level appears.
        var gate = scene.CreateObject("FinishGate", end).Transform;
        Piece(scene, "GatePostLeft", Primitives.Cylinder, GateWood, new Vector3(-halfWidth, floor + height * 0.5f, far), new Vector3(0.3f, height, 0.3f), gate);
        Piece(scene, "GatePostRight", Primitives.Cylinder, GateWood, new Vector3(halfWidth, floor + height * 0.5f, far), new Vector3(0.3f, height, 0.3f), gate);
        Piece(scene, "GateBanner", Primitives.Cube, GateCloth, new Vector3(0, floor + height - 0.4f, far), new Vector3(halfWidth * 2, 0.7f, 0.08f), gate);
        var pop = gate.SceneObject.AddComponent<AssignScaleOnStart>();
        pop.ObjToScale = gate;
        pop.OnEnableBool = true;
        pop.speed = 0.6f;
        pop.Delay = 0.4f;
        pop.SpeedType = Ease.OutBack;
    }

    /// <summary>
    /// Ground that kills enemies: a trigger volume, drawn as a glowing bed of embers over its floor so that
    /// a player sees where not to let them go.
    /// </summary>
    public static void DeathZone(Scene scene, BoxData box, Transform parent, WorldMeshes meshes)
    {
        var zone = TriggerVolume(scene, "DeathZone", box, GameLayers.Trigger, parent);
        zone.AddComponent<GroundDeath>();
        var floor = new Vector3(0, -box.Size.Y * 0.5f, 0);
        var footprint = new EmberBed.Footprint(box.Size.X, box.Size.Z, 0);
        var coals = Bed(scene, "Embers", footprint, EmberBed.Coals, floor, zone.Transform, meshes);
        Glowing(coals, phase: box.Center.X, strength: 0.18f, speed: 0.35f);
        // Two scatters of hot spots that flare out of step with each other.
        for (var layer = 1; layer <= 2; layer++)
        {
            var spots = Bed(scene, "HotSpots", footprint with { Layer = layer }, EmberBed.HotSpots, floor, zone.Transform, meshes);
            Glowing(spots, phase: box.Center.Z + layer * 2.1f, strength: 0.55f, speed: 0.8f + 0.25f * layer);
        }
    }

    /// <summary>
    /// Past these distances (in metres, from the camera to the nearest of a tile) a tile of embers is drawn
    /// with cells two and then four times as wide: the lumps are small there, and mostly hidden by the
    /// pit's rim when the bed lies low.
    /// </summary>
    internal const float EmberFarDistance = 24f;
    internal const float EmberDistantDistance = 36f;

    /// <summary>One layer of a bed: its tiles on children of one object, which its flicker tints together.</summary>
    static SceneObject Bed(Scene scene, string name, EmberBed.Footprint footprint, Func<EmberBed.Piece, Mesh> build, Vector3 floor, Transform zone, WorldMeshes meshes)
    {
        var layer = scene.CreateObject(name, zone);
        layer.Transform.LocalPosition = floor;
        var material = new Material(Color.White) { Unlit = true };
        var tiling = footprint.Tiling;
        for (var t = 0; t < tiling.TileCount; t++)
        {
            var tile = scene.CreateObject("Tile", layer.Transform);
            var centre = tiling.Centre(t);
            // At the tile's own middle, so that its detail follows how near the camera comes to it.
            tile.Transform.LocalPosition = new Vector3(centre.X, 0, centre.Y);
            var renderer = tile.AddComponent<MeshRenderer>();
            renderer.Mesh = meshes.Get(new EmberBed.Piece(footprint, t, MeshDetail.Full), build);
            renderer.FarMesh = meshes.Get(new EmberBed.Piece(footprint, t, MeshDetail.Far), build);
            renderer.FarDistance = EmberFarDistance;
            renderer.DistantMesh = meshes.Get(new EmberBed.Piece(footprint, t, MeshDetail.Distant), build);
            renderer.DistantDistance = EmberDistantDistance;
            renderer.DetailReach = tiling.Reach(t);
            renderer.Material = material;
        }
        return layer;
    }

    static void Glowing(SceneObject layer, float phase, float strength, float speed)
    {
        var flicker = layer.AddComponent<EmberFlicker>();
        flicker.Phase = phase;
        flicker.Strength = strength;
        flicker.Speed = speed;
    }

    /// <summary>An object at a level box's pose carrying a trigger of the box's size, on <paramref name="layer"/>.</summary>
    public static SceneObject TriggerVolume(Scene scene, string name, BoxData box, int layer, Transform parent)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Layer = layer;
        obj.Transform.Position = box.Center;
        obj.Transform.EulerAngles = box.EulerAngles;
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.Size = box.Size;
        trigger.IsTrigger = true;
        return obj;
    }

    /// <summary>An arrow pointing the way on the first level.</summary>
    public static Transform DoorArrow(Scene scene, PoseData pose, Transform parent)
    {
        var arrow = scene.CreateObject("DoorArrow", parent);
        arrow.Transform.Position = pose.Position;
        arrow.Transform.EulerAngles = pose.EulerAngles;
        // Upright and facing the rider, pointing down at the way on: flat along the path it read as a lump.
        Piece(scene, "Shaft", Primitives.Cube, ArrowColor, new Vector3(0, 0.55f, 0), new Vector3(0.34f, 0.9f, 0.2f), arrow.Transform);
        // A three-sided prism turned so one corner points down and a flat face looks along the path.
        var head = Piece(scene, "Head", ArrowHead, ArrowColor, new Vector3(0, -0.1f, 0), new Vector3(0.95f, 0.22f, 0.95f), arrow.Transform);
        head.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        // It drops into its place from above when the level appears.
        var drop = arrow.AddComponent<AssignPositionOnStart>();
        drop.ObjToMove = arrow.Transform;
        drop.PosEnd = arrow.Transform.LocalPosition;
        drop.PosStart = drop.PosEnd + new Vector3(0, 3, 0);
        drop.OnEnableBool = true;
        drop.speed = 0.7f;
        drop.delay = 0.3f;
        drop.SpeedType = Ease.OutBounce;
        return arrow.Transform;
    }

    /// <summary>A banner on a pole that turns to the vehicle's heading.</summary>
    public static Transform Banner(Scene scene, PoseData pose, Transform parent)
    {
        var banner = scene.CreateObject("HeadingBanner", parent);
        banner.Transform.Position = pose.Position;
        banner.Transform.EulerAngles = pose.EulerAngles;
        Piece(scene, "Pole", Primitives.Cylinder, GateWood, new Vector3(0, 2f, 0), new Vector3(0.15f, 4f, 0.15f), banner.Transform);
        Piece(scene, "Cloth", Primitives.Cube, new Color(200, 40, 50), new Vector3(0, 3.3f, 0.6f), new Vector3(0.05f, 1f, 1.2f), banner.Transform);
        return banner.Transform;
    }

    static SceneObject Piece(Scene scene, string name, Mesh mesh, Color color, Vector3 position, Vector3 scale, Transform parent)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color) { Flat = true };
        return obj;
    }
}
