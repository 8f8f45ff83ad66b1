using System.Numerics;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Content.Looks;

/// <summary>
/// A sky and the light that goes with it: the sun's colour, strength and direction, the ambient light
/// and the fog, so that a level under a dusk sky is lit like dusk from end to end.
/// </summary>
/// <param name="LightDirection">Which way the sunlight travels (down and away from the sun).</param>
internal sealed partial record SkyLook(SkyMaterial Sky, Color SunLight, float SunIntensity, Vector3 LightDirection, Color Ambient, Fog Fog);

/// <summary>The four sky looks a level can pick, by its 1-based sky number.</summary>
internal static class SkyLooks
{
    /// <summary>The light never comes in flatter than this, so that the ground stays lit under a sun on the horizon.</summary>
    const float LowestLightDegrees = 24f;

    public static SkyMaterial[] Make() => [.. Looks().Select(look => look.Sky)];

    public static SkyLook[] Looks()
    {
        // 1: a clear noon: white sun high up, cool blue shade, a long clear view.
        var noon = new SkyMaterial
        {
            Top = new Color(64, 132, 222), Horizon = new Color(196, 224, 246),
            SunDirection = Vector3.Normalize(new Vector3(0.3f, 0.8f, 0.5f)),
            GroundLight = new Color(96, 92, 76), RimLight = new Color(200, 225, 255),
        };
        // 2: a warm late afternoon: golden light from low on the left, amber haze.
        var afternoon = new SkyMaterial
        {
            Top = new Color(236, 136, 76), Horizon = new Color(252, 214, 150),
            SunDirection = Vector3.Normalize(new Vector3(-0.5f, 0.25f, 0.8f)), SunColor = new Color(255, 226, 170), SunSize = 1.6f,
            GroundLight = new Color(110, 76, 50), RimLight = new Color(255, 214, 150),
        };
        // 3: dusk: a red sun on the horizon, violet shade, the far field sinking into the haze.
        var dusk = new SkyMaterial
        {
            Top = new Color(52, 44, 104), Horizon = new Color(190, 120, 150),
            SunDirection = Vector3.Normalize(new Vector3(0.6f, 0.08f, 0.8f)), SunColor = new Color(255, 190, 160), SunSize = 2f,
            GroundLight = new Color(64, 48, 72), RimLight = new Color(205, 195, 255),
        };
        // 4: an overcast grey: no sun, soft light from everywhere, a short grey view.
        var overcast = new SkyMaterial
        {
            Top = new Color(120, 132, 146), Horizon = new Color(204, 208, 212),
            GroundLight = new Color(96, 98, 100), RimLight = new Color(235, 240, 245),
        };
        return
        [
            new(noon, new Color(255, 246, 228), 1f, LightFrom(noon), new Color(118, 132, 160), new Fog(noon.Horizon, 60f, 230f)),
            new(afternoon, new Color(255, 196, 130), 1.05f, LightFrom(afternoon), new Color(128, 104, 118), new Fog(afternoon.Horizon, 50f, 200f)),
            new(dusk, new Color(255, 150, 118), 0.9f, LightFrom(dusk), new Color(100, 94, 146), new Fog(dusk.Horizon, 30f, 150f)),
            new(overcast, new Color(220, 224, 230), 0.5f, Vector3.Normalize(new Vector3(0.25f, -1f, 0.35f)), new Color(150, 156, 166), new Fog(overcast.Horizon, 35f, 160f)),
        ];
    }

    /// <summary>Light coming from the sun's side of the sky, raised to at least the lowest angle.</summary>
    static Vector3 LightFrom(SkyMaterial sky)
    {
        var toward = sky.SunDirection ?? Vector3.UnitY;
        var flat = new Vector3(toward.X, 0, toward.Z);
        var elevation = MathF.Atan2(toward.Y, flat.Length());
        var lowest = LowestLightDegrees * MathF.PI / 180f;
        if (elevation < lowest && flat.LengthSquared() > 1e-6f)
            toward = Vector3.Normalize(Vector3.Normalize(flat) * MathF.Cos(lowest) + Vector3.UnitY * MathF.Sin(lowest));
        return -toward;
    }
}
