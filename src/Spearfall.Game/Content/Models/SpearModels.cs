using System.Numerics;
using Spearfall.Game.Content.Looks;
using Spearfall.Game.Feedback.Feel;
using Spearfall.Platform.Audio;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Content.Models;

/// <summary>The thrown spear of either side and the display spear a thrower holds.</summary>
internal static class SpearModels
{
    public const float Length = 1.5f;
    public const float Mass = 0.6f;
    public const float SolidRadius = 0.03f;
    public const float TriggerRadius = 0.05f;

    /// <summary>The balance point sits ahead of the middle, toward the heavy head, so the spear dips point first.</summary>
    public static readonly Vector3 CenterOfMassPosition = new(0, 0, 0.2f);

    const float DisplayGripBehindMiddle = 0.25f;

    /// <summary>A spear is a thin thing: past this distance its coarse mesh looks the same, and every spear stuck about costs triangles.</summary>
    const float FarDetail = 10f;

    static readonly Color PlayerTrail = new(225, 248, 255, 220);
    static readonly Color EnemyTrail = new(255, 110, 50, 220);

    public static SpearRig BuildSpear(Scene scene, bool enemySide)
    {
        var root = scene.CreateObject("Spear");
        root.Layer = GameLayers.Spear;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.Drag = 0f;
        body.AngularDrag = 0.05f;
        body.CenterOfMass = CenterOfMassPosition;
        var solid = root.AddComponent<CapsuleCollider>();
        solid.Direction = CapsuleDirection.Z;
        solid.Radius = SolidRadius;
        solid.Height = Length;
        var audio = root.AddComponent<AudioSource>();

        var triggerObject = scene.CreateObject("Trigger", root.Transform);
        triggerObject.Layer = GameLayers.Spear;
        var trigger = triggerObject.AddComponent<CapsuleCollider>();
        trigger.Direction = CapsuleDirection.Z;
        trigger.Radius = TriggerRadius;
        trigger.Height = Length;
        trigger.IsTrigger = true;

        var mesh = scene.CreateObject("Mesh", root.Transform).AddComponent<MeshRenderer>();
        mesh.SceneObject.Layer = GameLayers.Spear;
        mesh.Mesh = SpearMesh(enemySide);
        mesh.FarMesh = FarSpearMesh(enemySide);
        mesh.FarDistance = FarDetail;
        mesh.Material = new Material(Color.White) { Flat = true };

        Shadows.UnderSpear(root, mesh, body, Length);

        var centre = scene.CreateObject("CenterOfMass", root.Transform).Transform;
        centre.LocalPosition = CenterOfMassPosition;
        var end = scene.CreateObject("EndSide", root.Transform).Transform;
        end.LocalPosition = new Vector3(0, 0, -Length / 2);

        var trailObject = scene.CreateObject("Trail", root.Transform);
        trailObject.Layer = GameLayers.Spear;
        trailObject.Transform.LocalPosition = new Vector3(0, 0, -0.45f);
        var trail = trailObject.AddComponent<TrailRenderer>();
        // An enemy's spear draws a broader, longer streak: it must read against the sky while it comes in.
        trail.Time = enemySide ? 0.32f : 0.22f;
        trail.StartWidth = enemySide ? HurtFeel.EnemyTrailWidth : 0.08f;
        trail.EndWidth = 0f;
        // A spear leaves from beside the camera: close up, its ribbon would sweep the view as a broad band.
        trail.FadeNearEye = 5f;
        var color = enemySide ? EnemyTrail : PlayerTrail;
        trail.StartColor = color;
        trail.EndColor = color.WithAlpha(0);

        return new SpearRig
        {
            Root = root,
            Body = body,
            SolidCollider = solid,
            TriggerCollider = trigger,
            Mesh = mesh,
            Trail = trail,
            CenterOfMass = centre,
            EndSide = end,
            Audio = audio,
        };
    }

    /// <summary>
    /// The spear a thrower holds between throws: meshes only. Placed at the local zero of a thrower's
    /// spear holder, it lies in the hand with its grip there and its point ahead.
    /// </summary>
    public static SceneObject BuildDisplaySpear(Scene scene, bool enemySide = false)
    {
        var root = scene.CreateObject("DisplaySpear");
        var look = scene.CreateObject("Mesh", root.Transform);
        look.Transform.LocalRotation = HandHold.SpearTurnInHolder;
        // Held behind its middle, so that most of it reaches ahead of the fist.
        look.Transform.LocalPosition = Vector3.Transform(new Vector3(0, 0, DisplayGripBehindMiddle), HandHold.SpearTurnInHolder);
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Mesh = SpearMesh(enemySide);
        renderer.FarMesh = FarSpearMesh(enemySide);
        renderer.FarDistance = FarDetail;
        renderer.Material = new Material(Color.White) { Flat = true };
        return root;
    }

    /// <summary>A shaft and a head, for a spear too far off for its bindings to show.</summary>
    static Mesh FarSpearMesh(bool enemySide)
    {
        var half = Length / 2;
        return new MeshComposer { Coarse = true }
            .Rod(new(0, 0, -half), new(0, 0, half - 0.2f), 0.04f, enemySide ? new Color(92, 60, 40) : new Color(196, 150, 96))
            .Cone(new(0, 0, half - 0.22f), new(0, 0, half), 0.062f, enemySide ? new Color(120, 118, 126) : new Color(222, 226, 236), slices: 4, flatten: 0.3f, flatAxis: Vector3.UnitY)
            .Build(enemySide ? "EnemySpear (far)" : "PlayerSpear (far)");
    }

    /// <summary>Shaft, binding and a leaf-shaped head along +z, the point at +z = half the length.</summary>
    public static Mesh SpearMesh(bool enemySide)
    {
        var wood = enemySide ? new Color(92, 60, 40) : new Color(196, 150, 96);
        var metal = enemySide ? new Color(120, 118, 126) : new Color(222, 226, 236);
        var band = enemySide ? new Color(190, 36, 30) : new Color(40, 90, 205);
        var half = Length / 2;
        var socket = half - 0.2f;
        var widest = half - 0.15f;
        var m = new MeshComposer()
            // The shaft's ends are in the butt cap and the socket.
            .Rod(new(0, 0, -half + 0.03f), new(0, 0, socket), 0.036f, wood, RodEnds.None)
            .Rod(new(0, 0, -half), new(0, 0, -half + 0.05f), 0.044f, metal)
            .Rod(new(0, 0, -0.12f), new(0, 0, 0.08f), 0.044f, band)
            .Rod(new(0, 0, socket - 0.03f), new(0, 0, socket + 0.02f), 0.046f, band)
            .Cone(new(0, 0, socket), new(0, 0, widest), 0.03f, metal, slices: 6)
            // The blade's two halves meet base to base, so neither base shows.
            .Cone(new(0, 0, widest), new(0, 0, socket + 0.01f), 0.062f, metal, slices: 4, flatten: 0.3f, flatAxis: Vector3.UnitY, closed: false)
            .Cone(new(0, 0, widest), new(0, 0, half), 0.062f, metal, slices: 4, flatten: 0.3f, flatAxis: Vector3.UnitY, closed: false);
        return m.Build(enemySide ? "EnemySpear" : "PlayerSpear");
    }
}
