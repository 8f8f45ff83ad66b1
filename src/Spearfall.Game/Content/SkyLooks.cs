using System.Numerics;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Content;

/// <summary>The four sky looks a level can pick, by its 1-based sky number.</summary>
internal static class SkyLooks
{
    public static SkyMaterial[] Make() =>
    [
        // 1: a clear noon.
        new SkyMaterial { Top = new Color(64, 132, 222), Horizon = new Color(196, 224, 246), SunDirection = Vector3.Normalize(new Vector3(0.3f, 0.8f, 0.5f)) },
        // 2: a warm late afternoon.
        new SkyMaterial { Top = new Color(236, 136, 76), Horizon = new Color(252, 214, 150), SunDirection = Vector3.Normalize(new Vector3(-0.5f, 0.25f, 0.8f)), SunColor = new Color(255, 226, 170), SunSize = 1.6f },
        // 3: dusk.
        new SkyMaterial { Top = new Color(52, 44, 104), Horizon = new Color(190, 120, 150), SunDirection = Vector3.Normalize(new Vector3(0.6f, 0.08f, 0.8f)), SunColor = new Color(255, 190, 160), SunSize = 2f },
        // 4: an overcast grey.
        new SkyMaterial { Top = new Color(120, 132, 146), Horizon = new Color(204, 208, 212) },
    ];
}
