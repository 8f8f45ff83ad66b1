namespace Spearfall.Platform.Rendering;

/// <summary>How a mesh looks: a base colour lit by the scene's lights, multiplied by any vertex colours.</summary>
public sealed class Material(Color color)
{
    public Color Color { get; set; } = color;

    /// <summary>Faceted shading: one normal per triangle, for the low-poly look.</summary>
    public bool Flat { get; set; }

    /// <summary>Drawn without lighting (sky props, markers).</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// 0 to 1: how strongly the edges that turn away from the eye catch the sky's rim light, so a
    /// figure stands out from whatever is behind it.
    /// </summary>
    public float Rim { get; set; }
}
