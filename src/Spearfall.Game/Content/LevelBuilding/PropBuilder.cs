/*
 * Turns one placed prop of a level into scene objects, standing with its foot at the given pose.
 * Build picks by kind: a crate or barrel goes to Breakable with its list of pieces and one mesh of
 * the standing whole, and any other kind goes to Explosive. Breakable makes a physics body per
 * piece but gives the drawing to the single whole mesh, then hands both to BeakableObject.
 * Explosive makes one solid object with a marked blast centre and hands it to ExplosiveObject.
 * Both end by adding a ground shadow.
 */
using System.Numerics;
using Spearfall.Game.Content.Looks;
using Spearfall.Game.Content.Models;
using Spearfall.Game.Levels.Data;
using Spearfall.Game.Feedback;
using Spearfall.Game.Props;
using Spearfall.Platform.Mathematics;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Content.LevelBuilding;

/// <summary>The props a level's file places: crates and barrels of loose pieces, and explosive barrels that cannot be mistaken.</summary>
internal static class PropBuilder
{
    static readonly Color CrateWood = new(176, 124, 70);
    static readonly Color CrateDark = new(122, 82, 44);
    static readonly Color Hoop = new(70, 70, 78);
    static readonly Color Danger = new(214, 36, 28);
    static readonly Color Warning = new(255, 206, 40);

    /// <summary>How hard an explosive barrel throws what is next to it, and how steeply up.</summary>
    public const float ExplosionStrength = 14f;

    public static void Build(Scene scene, PropData prop, Transform parent, HitEffects effects)
    {
        switch (prop.Kind)
        {
            case PropKind.Crate:
                Breakable(scene, "Crate", prop.Pose, parent, new Vector3(1.1f, 1.1f, 1.1f), CratePieces(), StandingCrate.Value, effects);
                break;
            case PropKind.Barrel:
                Breakable(scene, "Barrel", prop.Pose, parent, new Vector3(0.9f, 1.2f, 0.9f), BarrelPieces.Pieces(), BarrelPieces.Standing, effects);
                break;
            // Every kind without a case above becomes an explosive barrel, so a new harmless kind
            // needs its own case.
            default:
                Explosive(scene, prop.Pose, parent, effects);
                break;
        }
    }

    /// <summary>
    /// Made when the first crate is built and shared by all later ones; the loose pieces are listed
    /// afresh for each crate.
    /// </summary>
    static readonly Lazy<Mesh> StandingCrate = new(() => BreakablePiece.Together("Crate", CratePieces()));

    /// <summary>Six boards, each flying off along its own outward face.</summary>
    static BreakablePiece[] CratePieces()
    {
        // Half the side, the board's thickness and the side. Side boards are centred 0.5 out, so
        // their outer faces lie at 0.54 and the crate is 1.08 across, just inside its 1.1 trigger.
        // The bottom board is raised by half its thickness to rest on the foot.
        const float h = 0.5f, t = 0.08f, s = 1f;
        return
        [
            BreakablePiece.Board(new(h, h, 0), Vector3.UnitX, new(s, s, t), CrateWood),
            BreakablePiece.Board(new(-h, h, 0), -Vector3.UnitX, new(s, s, t), CrateWood),
            BreakablePiece.Board(new(0, h, h), Vector3.UnitZ, new(s, s, t), CrateDark),
            BreakablePiece.Board(new(0, h, -h), -Vector3.UnitZ, new(s, s, t), CrateDark),
            BreakablePiece.Board(new(0, 2 * h, 0), Vector3.UnitY, new(s, s, t), CrateWood),
            BreakablePiece.Board(new(0, t / 2, 0), -Vector3.UnitY, new(s, s, t), CrateDark),
        ];
    }

    /// <summary>
    /// Piece positions are relative to the prop's foot. The size shapes only the trigger and the
    /// shadow, so it must be kept in step with the pieces by hand. At least one piece is needed,
    /// since the shadow uses the first.
    /// </summary>
    static void Breakable(Scene scene, string name, PoseData pose, Transform parent, Vector3 size, BreakablePiece[] pieces, Mesh standing, HitEffects effects)
    {
        var root = scene.CreateObject(name, parent);
        root.Tag = Tags.Breakable;
        root.Layer = GameLayers.Props;
        root.Transform.Position = pose.Position;
        root.Transform.EulerAngles = pose.EulerAngles;
        // The whole prop's volume feels the spear; the pieces are what it hits and what flies.
        var feel = root.AddComponent<BoxCollider>();
        feel.Size = size;
        // The origin is at the foot, so the box is lifted by half its height: a barrel 1.2 high
        // gets its centre at 0.6 and spans 0 to 1.2.
        feel.Center = new Vector3(0, size.Y / 2, 0);
        feel.IsTrigger = true;
        var bodies = new Rigidbody[pieces.Length];
        var looks = new MeshRenderer[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            var p = pieces[i];
            var piece = scene.CreateObject($"{name}Piece{i}", root.Transform);
            piece.Layer = p.Enclosed ? GameLayers.Enclosed : GameLayers.Props;
            piece.Transform.LocalPosition = p.Position;
            // Local Z faces outward, which is why a board's third size is its thickness. The up
            // vector must not be parallel to that: the top board, with an outward Y of 1, takes Z
            // as up, while a side board, with 0, takes Y.
            piece.Transform.LocalRotation = Rotations.LookRotation(p.Outward, MathF.Abs(p.Outward.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY);
            // Drawn by the whole prop's mesh until it breaks.
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.Material = new Material(p.Color) { Flat = true };
            looks[i] = renderer;
            // A board's size is its object's scale, so its collider takes the same shape; a barrel's
            // curved stave keeps its own size and takes the box that fits inside it.
            piece.Transform.LocalScale = p.Scale;
            piece.AddComponent<BoxCollider>().Size = p.ColliderSize;
            var body = piece.AddComponent<Rigidbody>();
            // The mass is per piece, so a crate of six boards weighs 24 in all.
            body.Mass = 4f;
            bodies[i] = body;
        }
        var whole = scene.CreateObject($"{name}Whole", root.Transform);
        whole.Layer = GameLayers.Props;
        var wholeRenderer = whole.AddComponent<MeshRenderer>();
        wholeRenderer.Mesh = standing;
        wholeRenderer.Material = new Material(Color.White) { Flat = true };
        var breakable = root.AddComponent<BeakableObject>();
        breakable.rig = bodies;
        breakable.Effects = effects;
        breakable.Whole = wholeRenderer;
        breakable.PieceLooks = looks;
        // The piece renderers were given no mesh above; their meshes travel here instead. Index i
        // must mean the same piece in rig, PieceLooks and PieceMeshes, so all three follow the
        // order of the pieces.
        breakable.PieceMeshes = pieces.Select(p => p.Mesh).ToArray();
        Shadows.UnderProp(root, looks[0], MathF.Max(size.X, size.Z) * 1.3f);
    }

    static void Explosive(Scene scene, PoseData pose, Transform parent, HitEffects effects)
    {
        var root = scene.CreateObject("ExplosiveBarrel", parent);
        root.Layer = GameLayers.Props;
        root.Transform.Position = pose.Position;
        root.Transform.EulerAngles = pose.EulerAngles;
        // Each part is scaled first and then moved, so its offset is not scaled. The body spans 0
        // to 1.15 in height and the lid sits on top of it; the bands are 0.04 wider than the body,
        // so they stand out from its surface.
        var look = new MeshComposer()
            .Add(Primitives.Cylinder, Matrix4x4.CreateScale(0.8f, 1.15f, 0.8f) * Matrix4x4.CreateTranslation(0, 0.575f, 0), Danger)
            .Add(Primitives.Cylinder, Matrix4x4.CreateScale(0.84f, 0.14f, 0.84f) * Matrix4x4.CreateTranslation(0, 0.35f, 0), Warning)
            .Add(Primitives.Cylinder, Matrix4x4.CreateScale(0.84f, 0.14f, 0.84f) * Matrix4x4.CreateTranslation(0, 0.85f, 0), Warning)
            .Add(Primitives.Cylinder, Matrix4x4.CreateScale(0.6f, 0.06f, 0.6f) * Matrix4x4.CreateTranslation(0, 1.18f, 0), Hoop)
            .Build("ExplosiveBarrel");
        var body = scene.CreateObject("Body", root.Transform);
        body.Layer = GameLayers.Props;
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = look;
        // White leaves the colours composed into the mesh untinted.
        renderer.Material = new Material(Color.White) { Flat = true };
        var solid = root.AddComponent<BoxCollider>();
        solid.Size = new Vector3(0.8f, 1.2f, 0.8f);
        solid.Center = new Vector3(0, 0.6f, 0);
        // A child object, so the blast centre stays at the barrel's middle however the root is
        // placed or turned.
        var centre = scene.CreateObject("ExplosionPosition", root.Transform);
        centre.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        var explosive = root.AddComponent<ExplosiveObject>();
        explosive.ExplosionPosition = centre.Transform;
        explosive.explosionfactor = ExplosionStrength;
        explosive.Mesh_ = renderer;
        explosive.Col = solid;
        explosive.Effects = effects;
        Shadows.UnderProp(root, renderer, 1.05f);
    }
}
