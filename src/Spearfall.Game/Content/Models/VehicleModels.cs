using System.Numerics;
using Spearfall.Game.Content.Looks;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Content.Models;

/// <summary>
/// The floating war chariot the player rides: a plank deck whose top is at the origin, where the
/// player stands, a tall bronze-rimmed breastwork in front (its rim shows along the bottom of the
/// first-person view), side rails, pennants at the back and glowing hover stones underneath.
/// It jumps from stop to stop and touches nothing but walking characters, which stop at its keep-out.
/// </summary>
internal static class VehicleModels
{
    public const float Width = 2.4f;
    public const float Length = 2.6f;

    /// <summary>
    /// How far around the rider walkers keep off the deck: most of the deck, yet close enough that a sword
    /// fighter stopped at its edge (a little under this plus his own radius) is still within his reach.
    /// </summary>
    public const float KeepOutRadius = 1.2f;
    const float DeckThickness = 0.16f;

    static readonly Color Plank = new(150, 98, 56);
    static readonly Color DarkWood = new(92, 58, 34);
    static readonly Color Bronze = new(214, 160, 64);
    static readonly Color Pennant = new(40, 90, 205);
    static readonly Color Glow = new(120, 240, 255);

    public static SceneObject Build(Scene scene)
    {
        var vehicle = scene.CreateObject("Vehicle");
        vehicle.Layer = GameLayers.Vehicle;

        var hull = scene.CreateObject("Hull", vehicle.Transform);
        hull.Layer = GameLayers.Vehicle;
        var hullMaterial = new Material(Color.White) { Flat = true, Rim = RimLight.Figures };
        var parts = HullParts.Value;
        var hullRenderer = hull.AddComponent<MeshRenderer>();
        hullRenderer.Mesh = parts[0];
        hullRenderer.Material = hullMaterial;
        // The rest of the hull on parts of its own, so that from the rider's eyes what is behind or below the view is not sent.
        for (var i = 1; i < parts.Length; i++)
        {
            var part = scene.CreateObject("HullPart", hull.Transform);
            part.Layer = GameLayers.Vehicle;
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = parts[i];
            renderer.Material = hullMaterial;
        }
        Shadows.UnderVehicle(vehicle, hullRenderer, new Vector2(Width, Length));

        // The hover stones light themselves, so they glow in any sky.
        var stones = scene.CreateObject("HoverStones", vehicle.Transform);
        stones.Layer = GameLayers.Vehicle;
        var stoneRenderer = stones.AddComponent<MeshRenderer>();
        stoneRenderer.Mesh = HoverStones();
        stoneRenderer.Material = new Material(Color.White) { Flat = true, Unlit = true };

        // A static collider (no body): the vehicle is moved by its transform, and nothing may push it. A
        // ball round the deck's centre, so it stays where it is when the vehicle tilts to look at someone.
        var keepOut = scene.CreateObject("KeepOut", vehicle.Transform);
        keepOut.Layer = GameLayers.Vehicle;
        keepOut.AddComponent<SphereCollider>().Radius = KeepOutRadius;

        // The planks as a slab, so the player's body falls onto the deck instead of through it.
        var deck = scene.CreateObject("Deck", vehicle.Transform);
        deck.Layer = GameLayers.Deck;
        deck.Transform.LocalPosition = new Vector3(0, -DeckThickness / 2, 0);
        deck.AddComponent<BoxCollider>().Size = new Vector3(Width, DeckThickness, Length);
        return vehicle;
    }

    static readonly Lazy<Mesh[]> HullParts = new(Hull);

    /// <summary>The hull in parts: the deck, the breastwork ahead, each side's rails, the back with its pennants.</summary>
    static Mesh[] Hull()
    {
        var m = new MeshComposer();
        var parts = new List<Mesh>();
        const float halfW = Width / 2, halfL = Length / 2, deck = DeckThickness;
        // Planks run fore and aft with thin gaps, on two cross beams and a keel.
        const int planks = 7;
        var plankWidth = Width / planks;
        for (var i = 0; i < planks; i++)
        {
            var x = -halfW + plankWidth * (i + 0.5f);
            var shade = i % 2 == 0 ? Plank : CharacterBodyParts.Shade(Plank, 0.9f);
            m.Box(new(x, -deck / 2, 0), new(plankWidth - 0.025f, deck, Length), shade);
        }
        foreach (var z in (ReadOnlySpan<float>)[-0.8f, 0.8f])
            m.Box(new(0, -deck - 0.07f, z), new(Width + 0.1f, 0.14f, 0.18f), DarkWood);
        m.Box(new(0, -deck - 0.12f, 0.1f), new(0.3f, 0.2f, Length + 0.3f), DarkWood)
            .Cone(new(0, -deck - 0.12f, halfL + 0.25f), new(0, -deck - 0.05f, halfL + 0.75f), 0.12f, Bronze, slices: 4);
        parts.Add(m.Build("Vehicle deck"));
        m = new MeshComposer();

        // The breastwork: low panels on an arc ahead of the rider (low, so the view over it stays open when the chariot looks down), tallest in the middle, with a bronze rim.
        const int panels = 7;
        for (var i = 0; i < panels; i++)
        {
            var t = (i - (panels - 1) / 2f) / ((panels - 1) / 2f);
            var angle = t * 0.95f;
            var centre = new Vector3(MathF.Sin(angle) * 1.15f, 0, 0.1f + MathF.Cos(angle) * 1.05f);
            var height = 0.62f - 0.18f * t * t;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
            m.Box(centre + new Vector3(0, height / 2, 0), new(0.36f, height, 0.07f), turn, i % 2 == 0 ? DarkWood : Plank)
                .Box(centre + new Vector3(0, height, 0), new(0.38f, 0.07f, 0.11f), turn, Bronze);
        }
        m.Ball(new(0, 0.42f, 1.17f), new(0.26f, 0.26f, 0.08f), Bronze);
        parts.Add(m.Build("Vehicle breastwork"));
        var back = new MeshComposer();

        // Side rails with posts, and a low rail at the back.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            m = new MeshComposer();
            var x = side * (halfW - 0.06f);
            foreach (var z in (ReadOnlySpan<float>)[-1.2f, -0.4f, 0.4f])
                m.Box(new(x, 0.38f, z), new(0.08f, 0.76f, 0.08f), DarkWood);
            m.Rod(new(x, 0.76f, -1.24f), new(x, 0.76f, 0.62f), 0.07f, Bronze)
                .Rod(new(x, 0.4f, -1.24f), new(x, 0.4f, 0.62f), 0.05f, DarkWood);
            parts.Add(m.Build(side < 0 ? "Vehicle left rails" : "Vehicle right rails"));
            // Pennants on tall poles at the back corners.
            back.Rod(new(x, 0, -1.2f), new(x, 2.3f, -1.2f), 0.05f, DarkWood)
                .Box(new(x, 2.05f, -1.45f), new(0.02f, 0.32f, 0.48f), Pennant)
                .Ball(new(x, 2.33f, -1.2f), new(0.08f, 0.08f, 0.08f), Bronze);
        }
        back.Rod(new(-halfW + 0.06f, 0.5f, -1.22f), new(halfW - 0.06f, 0.5f, -1.22f), 0.06f, Bronze);
        parts.Add(back.Build("Vehicle back"));
        return parts.ToArray();
    }

    static Mesh HoverStones()
    {
        var m = new MeshComposer();
        foreach (var x in (ReadOnlySpan<float>)[-0.8f, 0.8f])
        {
            foreach (var z in (ReadOnlySpan<float>)[-0.8f, 0.8f])
            Crystal(m, new Vector3(x, -0.42f, z), 0.13f, 0.22f);
        }

        Crystal(m, new Vector3(0, -0.6f, 0), 0.22f, 0.4f);
        return m.Build("HoverStones");
    }

    /// <summary>A six-sided double point hanging under the deck.</summary>
    static void Crystal(MeshComposer m, Vector3 centre, float radius, float height) =>
        m.Cone(centre, centre + new Vector3(0, height * 0.6f, 0), radius, Glow, slices: 6)
            .Cone(centre, centre - new Vector3(0, height, 0), radius, Glow, slices: 6);
}
