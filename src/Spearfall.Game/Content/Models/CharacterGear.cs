using System.Numerics;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Content.Models;

/// <summary>What the sword kinds carry: the sword in the right fist, the round shield on the left forearm.</summary>
internal static class CharacterGear
{
    public const float ShieldDiameter = 0.66f;
    public const float ShieldMass = 6f;

    static readonly Color Steel = new(206, 210, 220);
    static readonly Color Leather = new(78, 50, 34);

    /// <summary>A sword in the fist: grip across the hand, blade along the hand's +z (the thumb's side).</summary>
    public static SceneObject Sword(Scene scene, Transform hand, CharacterLook look, int layer)
    {
        var sword = scene.CreateObject("Sword", hand);
        sword.Layer = layer;
        sword.Transform.LocalPosition = new Vector3(0, -0.05f, 0.005f);
        var renderer = sword.AddComponent<MeshRenderer>();
        renderer.Mesh = SwordMesh(look, coarse: false);
        renderer.FarMesh = SwordMesh(look, coarse: true);
        renderer.FarDistance = MeshComposer.FarDetail;
        renderer.Material = new Material(Color.White) { Flat = true };
        return sword;
    }

    /// <summary>The sword; from afar, the fuller down the blade is left out (it is under a pixel wide there) and the pommel is a block.</summary>
    static Mesh SwordMesh(CharacterLook look, bool coarse)
    {
        // The grip's ends are in the pommel and the guard, the point's base against the blade's end.
        var m = new MeshComposer { Coarse = coarse }.Rod(new(0, 0, -0.09f), new(0, 0, 0.07f), 0.035f, Leather, RodEnds.None);
        if (coarse) m.Box(new(0, 0, -0.105f), new(0.045f, 0.045f, 0.045f), look.Trim);
        else m.Ball(new(0, 0, -0.105f), new(0.05f, 0.05f, 0.05f), look.Trim);
        m.Box(new(0, 0, 0.08f), new(0.21f, 0.035f, 0.04f), look.Trim)
            .Box(new(0, 0, 0.45f), new(0.065f, 0.016f, 0.72f), Steel, BoxFaces.Back);
        if (!coarse) m.Box(new(0, 0.009f, 0.4f), new(0.012f, 0.004f, 0.55f), CharacterBodyParts.Shade(Steel, 0.75f));
        return m.Cone(new(0, 0, 0.81f), new(0, 0, 0.92f), 0.0325f, Steel, slices: 4, flatten: 0.25f, closed: false)
            .Build(coarse ? "Sword (far)" : "Sword");
    }

    /// <summary>
    /// A big round shield at the left fist, its face across the forearm so it faces where the forearm
    /// points. It is a ragdoll body of its own (a hit zone, tagged "Shield") with no joint, so it can be
    /// knocked off and fall by itself.
    /// </summary>
    public static Rigidbody Shield(Scene scene, Transform forearm, CharacterLook look, int layer)
    {
        var shield = scene.CreateObject("Shield", forearm);
        shield.Layer = layer;
        shield.Tag = Tags.Shield;
        shield.Transform.LocalPosition = new Vector3(0, -CharacterSkeleton.ForearmLength - 0.06f, 0);
        var d = ShieldDiameter;
        var face = new Vector3(0, -0.03f, 0);
        var renderer = shield.AddComponent<MeshRenderer>();
        renderer.Mesh = ShieldMesh(look, face, coarse: false);
        renderer.FarMesh = ShieldMesh(look, face, coarse: true);
        renderer.FarDistance = MeshComposer.FarDetail;
        renderer.DistantMesh = DistantShieldMesh(look, face);
        renderer.DistantDistance = MeshComposer.DistantDetail;
        renderer.Material = new Material(Color.White) { Flat = true };

        var body = shield.AddComponent<Rigidbody>();
        body.Mass = ShieldMass;
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = shield.AddComponent<BoxCollider>();
        box.Center = face;
        box.Size = new Vector3(d, 0.06f, d);
        return body;
    }

    static Mesh ShieldMesh(CharacterLook look, Vector3 face, bool coarse)
    {
        var d = ShieldDiameter;
        var m = new MeshComposer { Coarse = coarse }
            .Add(Primitives.Cylinder, Scaled(face, new Vector3(d + 0.04f, 0.035f, d + 0.04f)), CharacterLook.Dark)
            .Add(Primitives.Cylinder, Scaled(face, new Vector3(d, 0.05f, d)), look.Plume)
            .Add(Primitives.Cylinder, Scaled(face + new Vector3(0, -0.002f, 0), new Vector3(d * 0.55f, 0.05f, d * 0.55f)), look.Tunic)
            .Ball(face + new Vector3(0, -0.03f, 0), new Vector3(0.14f, 0.1f, 0.14f), Steel);
        foreach (var angle in (ReadOnlySpan<float>)[0f, MathF.PI / 2])
            m.Box(face + new Vector3(0, -0.027f, 0), new Vector3(d * 0.96f, 0.008f, 0.06f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle), CharacterLook.Dark);
        return m.Build(coarse ? "Shield (far)" : "Shield");
    }

    /// <summary>
    /// From afar a plain slab in the shield's colour; its centre, the straps and the boss are painted on
    /// the front (-y) as flat shapes, and the thin rim is left out.
    /// </summary>
    static Mesh DistantShieldMesh(CharacterLook look, Vector3 face)
    {
        var d = ShieldDiameter;
        var m = new MeshComposer { Detail = MeshDetail.Distant }
            .Add(Primitives.Cylinder, Scaled(face, new Vector3(d, 0.05f, d)), look.Plume);
        const int Sides = 6;
        var centre = face + new Vector3(0, -0.027f, 0);
        var radius = d * 0.55f / 2;
        Span<Vector3> ring = stackalloc Vector3[Sides];
        for (var i = 0; i < Sides; i++)
        {
            var angle = 2f * MathF.PI * i / Sides;
            ring[i] = centre + radius * new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
        }
        for (var i = 1; i < Sides - 1; i++) m.Triangle(ring[0], ring[i + 1], ring[i], look.Tunic);
        var front = face + new Vector3(0, -0.031f, 0);
        FrontQuad(m, front, new Vector2(d * 0.96f, 0.06f), CharacterLook.Dark);
        FrontQuad(m, front, new Vector2(0.06f, d * 0.96f), CharacterLook.Dark);
        FrontQuad(m, face + new Vector3(0, -0.06f, 0), new Vector2(0.11f, 0.11f), Steel);
        return m.Build("Shield (distant)");
    }

    /// <summary>A flat rectangle of <paramref name="size"/> (along x, then z) facing -y.</summary>
    static void FrontQuad(MeshComposer m, Vector3 centre, Vector2 size, Color color)
    {
        var x = new Vector3(size.X / 2, 0, 0);
        var z = new Vector3(0, 0, size.Y / 2);
        m.Triangle(centre - x - z, centre + x - z, centre + x + z, color)
            .Triangle(centre - x - z, centre + x + z, centre - x + z, color);
    }

    static Matrix4x4 Scaled(Vector3 centre, Vector3 size) => Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre);
}
