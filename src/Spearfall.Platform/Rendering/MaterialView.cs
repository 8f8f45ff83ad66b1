namespace Spearfall.Platform.Rendering;

/// <summary>
/// A <see cref="Material"/>, read-only; the default stands for no material (plain white, lit). Two
/// views are equal when they show the same material, so a backend can batch what shares one.
/// </summary>
public readonly record struct MaterialView
{
    readonly Material? material;

    internal MaterialView(Material? material) => this.material = material;

    /// <summary>The base colour, multiplied by any vertex colours.</summary>
    public Color Color => material?.Color ?? Color.White;

    /// <summary>Faceted shading: one normal per triangle.</summary>
    public bool Flat => material is { Flat: true };

    /// <summary>Drawn without lighting.</summary>
    public bool Unlit => material is { Unlit: true };

    /// <summary>0 to 1: how strongly edges turned away from the eye catch the sky's rim light.</summary>
    public float Rim => material?.Rim ?? 0f;
}
