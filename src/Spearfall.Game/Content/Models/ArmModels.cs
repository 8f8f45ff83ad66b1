using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Content.Models;

/// <summary>The player's own arm as seen in first person, with the spear it throws, and the dust that marks where a click aimed.</summary>
internal static class ArmModels
{
    /// <summary>Hangs the arm under the camera; the fist is the pivot's origin and the spear runs along its +z.</summary>
    public static FirstPersonArm Build(Scene scene, Camera camera)
    {
        var holder = scene.CreateObject("FirstPersonArm", camera.Transform);
        var arm = holder.AddComponent<FirstPersonArm>();
        var pivot = scene.CreateObject("Pivot", holder.Transform);
        var look = CharacterLook.For(CharacterKind.Player);

        var limb = scene.CreateObject("Arm", pivot.Transform).AddComponent<MeshRenderer>();
        limb.Mesh = ArmMesh(look);
        limb.Material = new Material(Color.White) { Flat = true };

        var spear = scene.CreateObject("Spear", pivot.Transform);
        // Held a little behind its middle, as the display spear is.
        spear.Transform.LocalPosition = new Vector3(0, 0, 0.1f);
        var spearLook = spear.AddComponent<MeshRenderer>();
        spearLook.Mesh = SpearModels.SpearMesh(enemySide: false);
        spearLook.Material = new Material(Color.White) { Flat = true };

        var mark = scene.CreateObject("AimMark", holder.Transform).AddComponent<ParticleEffect>();
        mark.Lifetime = 0.3f;
        mark.MinSpeed = 0.8f;
        mark.MaxSpeed = 2.4f;
        mark.Spread = 75f;
        mark.Drag = 6f;
        mark.GravityScale = -0.05f;
        mark.StartSize = 0.12f;
        mark.EndSize = 0.45f;
        mark.StartColor = new Color(250, 240, 210, 230);
        mark.EndColor = new Color(220, 205, 170, 0);

        arm.Pivot = pivot.Transform;
        arm.Spear = spearLook;
        arm.Mark = mark;
        arm.View = camera;
        pivot.SetActive(false);
        return arm;
    }

    /// <summary>Fist, forearm and the sleeve's cuff, running back and down to the right from the grip.</summary>
    static Mesh ArmMesh(CharacterLook look)
    {
        var elbow = new Vector3(0.09f, -0.26f, -0.14f);
        return new MeshComposer()
            .Ball(Vector3.Zero, new Vector3(0.085f, 0.08f, 0.095f), look.Skin)
            .Box(new Vector3(-0.035f, 0.005f, 0.01f), new Vector3(0.03f, 0.035f, 0.05f), look.Skin)
            .Rod(new Vector3(0.01f, -0.02f, -0.03f), elbow, 0.07f, look.Skin)
            .Rod(elbow + new Vector3(-0.015f, 0.02f, 0.06f), elbow, 0.085f, look.Armour)
            .Rod(elbow, elbow + new Vector3(0.06f, -0.2f, -0.12f), 0.1f, look.Tunic)
            .Build("FirstPersonArm");
    }
}
