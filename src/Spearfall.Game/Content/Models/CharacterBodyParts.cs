using System.Numerics;
using Spearfall.Platform.Rendering;
using static Spearfall.Game.Content.Models.CharacterSkeleton;

namespace Spearfall.Game.Content.Models;

/// <summary>The low-poly pieces drawn for each bone, in the bone's own space (origin at its joint, hanging along -y).</summary>
internal static class CharacterBodyParts
{
    // Mostly under the shoulder guards: fewer bands than the other balls.
    static readonly Lazy<Mesh> ShoulderBall = new(() => Primitives.MakeSphere(4, 6));

    /// <param name="detail">Far, the few-triangle version; distant (a figure some sixty pixels tall), fewer pieces still, and blocks for balls.</param>
    public static Mesh For(string bone, CharacterLook look, MeshDetail detail = MeshDetail.Full)
    {
        var m = new MeshComposer { Detail = detail };
        var distant = detail == MeshDetail.Distant;
        var full = detail == MeshDetail.Full;
        switch (bone)
        {
            case Hips:
                // The trousers' band between belt and skirt: its top and bottom are inside them.
                m.Sides(new(0, -0.03f, 0), new(0.32f, 0.2f, 0.2f), look.Trousers)
                    .Box(new(0, -0.1f, 0), new(0.36f, 0.17f, 0.23f), look.Tunic)
                    .Box(new(0, 0.06f, 0), new(0.34f, 0.06f, 0.22f), look.Boots);
                if (!distant) m.Box(new(0, 0.06f, 0.11f), new(0.07f, 0.05f, 0.02f), look.Trim, BoxFaces.Back);
                if (look.ChestPlate && !full)
                {
                    // The strips' gaps are under a pixel from afar: one plate.
                    m.Box(new(0, -0.12f, 0.118f), new(0.28f, 0.15f, 0.015f), look.Armour, BoxFaces.Back);
                }
                else if (look.ChestPlate)
                {
                    for (var i = -1; i <= 1; i++)
                        m.Box(new(i * 0.1f, -0.12f, 0.118f), new(0.08f, 0.15f, 0.015f), look.Armour, BoxFaces.Back);
                }

                break;
            case Spine:
                // Its bottom sits on the belt and its top is inside the chest.
                m.Sides(new(0, 0.15f, 0), new(0.3f, 0.32f, 0.19f), look.Tunic);
                break;
            case Chest:
                m.Box(new(0, 0.06f, 0), new(0.38f, 0.22f, 0.22f), look.Tunic);
                // The neck: its foot is in the chest, and from afar the head hides the rest.
                if (!distant) m.Rod(new(0, 0.1f, 0), new(0, 0.21f, 0), 0.09f, look.Skin, RodEnds.To);
                Armour(m, look);
                break;
            case Head:
                // A great helm closes over the whole face.
                if (look.Helmet != Helmet.GreatHelm) Face(m, look, detail);
                Helm(m, look, distant);
                break;
            case LeftUpperArm or RightUpperArm:
                // A small ball rounds the shoulder and covers the rod's top; from afar the rod's end does.
                if (full) m.Add(ShoulderBall.Value, Matrix4x4.CreateScale(0.12f), look.Tunic);
                m.Rod(new(0, 0.02f, 0), new(0, -0.27f, 0), 0.1f, look.Tunic, full ? RodEnds.To : RodEnds.Both);
                break;
            case LeftForearm or RightForearm:
                // The bracer is a sleeve over the arm: from afar its rims are under a pixel.
                m.Rod(Vector3.Zero, new(0, -0.24f, 0), 0.085f, look.Skin, full ? RodEnds.Both : RodEnds.From)
                    .Rod(new(0, -0.09f, 0), new(0, -0.22f, 0), 0.097f, look.ChestPlate ? look.Armour : look.Boots, detail == MeshDetail.Full ? RodEnds.Both : RodEnds.None);
                if (bone == LeftForearm) Fist(m, look, -ForearmLength);
                break;
            case RightHand:
                Fist(m, look, 0f);
                break;
            case LeftThigh or RightThigh:
                // The top end is inside the hips.
                m.Rod(new(0, 0.02f, 0), new(0, -0.44f, 0), 0.14f, look.Trousers, RodEnds.To);
                break;
            case LeftShin or RightShin:
                // The trouser leg ends inside the boot, the boot inside the foot, and the foot stands on its sole.
                m.Rod(Vector3.Zero, new(0, -0.3f, 0), 0.115f, look.Trousers, RodEnds.From)
                    .Rod(new(0, -0.25f, 0), new(0, -0.42f, 0), 0.125f, look.Boots, detail == MeshDetail.Full ? RodEnds.From : RodEnds.None)
                    .Box(new(0, -0.44f, 0.05f), new(0.115f, 0.08f, 0.25f), look.Boots, BoxFaces.Down);
                break;
            default:
                throw new ArgumentException($"No piece is drawn for the bone '{bone}'.", nameof(bone));
        }
        return m.Build(detail == MeshDetail.Full ? bone : $"{bone} ({detail})");
    }

    static void Fist(MeshComposer m, CharacterLook look, float top) =>
        m.Box(new(0, top - 0.05f, 0.005f), new(0.085f, 0.1f, 0.095f), look.Skin);

    static void Armour(MeshComposer m, CharacterLook look)
    {
        if (look.ChestPlate)
        {
            // Front and back plates lie on the tunic: their inner faces are in it.
            m.Box(new(0, 0.02f, 0.1f), new(0.33f, 0.25f, 0.05f), look.Armour, BoxFaces.Back)
                .Box(new(0, 0.02f, -0.1f), new(0.33f, 0.25f, 0.04f), Shade(look.Armour, 0.85f), BoxFaces.Front);
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                m.Box(new(side * 0.22f, 0.12f, 0), new(0.15f, 0.06f, 0.17f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * -0.35f), look.Armour);
        }
        else
        {
            // A leather strap across the chest and one iron shoulder guard.
            m.Box(new(0, 0.04f, 0.112f), new(0.06f, 0.36f, 0.015f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.75f), look.Boots, BoxFaces.Back)
                .Box(new(-0.22f, 0.12f, 0), new(0.16f, 0.07f, 0.18f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f), look.Armour);
        }
    }

    /// <summary>The head; far, the nose (skin on skin) is left out, and distant the eyes too.</summary>
    static void Face(MeshComposer m, CharacterLook look, MeshDetail detail)
    {
        m.Ball(new(0, 0.12f, 0), new(0.22f, 0.26f, 0.23f), look.Skin);
        if (detail == MeshDetail.Distant) return;
        // Nose and eyes are set into the head: their backs are in it.
        if (detail == MeshDetail.Full) m.Box(new(0, 0.1f, 0.115f), new(0.04f, 0.06f, 0.05f), Shade(look.Skin, 0.9f), BoxFaces.Back);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            m.Box(new(side * 0.05f, 0.15f, 0.103f), new(0.035f, 0.03f, 0.03f), CharacterLook.Dark, BoxFaces.Back);
    }

    /// <summary>The helmet; from afar, without the cheek and nose guards.</summary>
    static void Helm(MeshComposer m, CharacterLook look, bool distant)
    {
        switch (look.Helmet)
        {
            case Helmet.PlumedHelm:
                m.Ball(new(0, 0.18f, -0.005f), new(0.25f, 0.2f, 0.255f), look.Armour)
                    .Box(new(0, 0.3f, -0.02f), new(0.04f, 0.1f, 0.28f), look.Plume);
                if (distant) break;
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                    m.Box(new(side * 0.11f, 0.08f, 0.03f), new(0.03f, 0.12f, 0.1f), look.Armour);
                break;
            case Helmet.SpikedCap:
                // The spike stands in the cap: its base never shows.
                m.Ball(new(0, 0.21f, 0), new(0.245f, 0.17f, 0.25f), look.Tunic)
                    .Box(new(0, 0.19f, 0), new(0.25f, 0.03f, 0.255f), look.Trim)
                    .Cone(new(0, 0.24f, 0), new(0, 0.46f, 0), 0.06f, look.Armour, slices: 6, closed: false);
                break;
            case Helmet.HornedHelm:
                m.Ball(new(0, 0.18f, -0.005f), new(0.25f, 0.2f, 0.255f), look.Armour);
                if (!distant) m.Box(new(0, 0.09f, 0.12f), new(0.03f, 0.1f, 0.02f), look.Armour, BoxFaces.Back);
                // The horns grow out of the helm: their bases are inside it.
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                    m.Cone(new(side * 0.1f, 0.22f, 0), new(side * 0.26f, 0.36f, 0.03f), 0.035f, new Color(236, 228, 206), slices: 6, closed: false);
                break;
            case Helmet.GreatHelm:
                // The visor slit and the crest sit in the helm.
                m.Box(new(0, 0.13f, 0.005f), new(0.25f, 0.29f, 0.26f), look.Armour)
                    .Box(new(0, 0.15f, 0.133f), new(0.18f, 0.025f, 0.012f), CharacterLook.Dark, BoxFaces.Back)
                    .Box(new(0, 0.3f, 0), new(0.05f, 0.07f, 0.26f), look.Plume, BoxFaces.Down);
                break;
        }
    }

    public static Color Shade(Color c, float factor) =>
        new((byte)Math.Clamp(c.R * factor, 0, 255), (byte)Math.Clamp(c.G * factor, 0, 255), (byte)Math.Clamp(c.B * factor, 0, 255), c.A);
}
