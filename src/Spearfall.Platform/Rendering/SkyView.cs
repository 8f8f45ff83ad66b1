using System.Numerics;

namespace Spearfall.Platform.Rendering;

/// <summary>The scene's <see cref="SkyMaterial"/>, read-only.</summary>
public readonly struct SkyView
{
    readonly SkyMaterial sky;

    internal SkyView(SkyMaterial sky) => this.sky = sky;

    /// <summary>The colour at the top of the picture.</summary>
    public Color Top => sky.Top;

    /// <summary>The colour at the far horizon, and the clear colour below it.</summary>
    public Color Horizon => sky.Horizon;

    /// <summary>Direction toward the sun in world space, or null for no sun.</summary>
    public Vector3? SunDirection => sky.SunDirection;

    public Color SunColor => sky.SunColor;

    /// <summary>Angular radius of the sun disc in degrees.</summary>
    public float SunSize => sky.SunSize;

    /// <summary>The light bounced up from the ground onto the undersides of things; null: the ambient light all round.</summary>
    public Color? GroundLight => sky.GroundLight;

    /// <summary>The colour of the rim light on materials that take one.</summary>
    public Color RimLight => sky.RimLight;
}
