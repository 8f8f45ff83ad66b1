using System.Numerics;

namespace Spearfall.Platform.Rendering;

/// <summary>The backdrop of a scene: a vertical gradient, with an optional sun disc.</summary>
public sealed class SkyMaterial
{
    public Color Top { get; set; } = new(70, 130, 210);
    public Color Horizon { get; set; } = new(200, 225, 245);

    /// <summary>Direction toward the sun, or null for no sun.</summary>
    public Vector3? SunDirection { get; set; }
    public Color SunColor { get; set; } = new(255, 245, 210);

    /// <summary>Angular radius of the sun disc in degrees.</summary>
    public float SunSize { get; set; } = 1.2f;

    /// <summary>The light bounced up from the ground onto the undersides of things; null: the scene's ambient light all round.</summary>
    public Color? GroundLight { get; set; }

    /// <summary>The colour of the rim light on materials that take one.</summary>
    public Color RimLight { get; set; } = new(255, 255, 255);
}
