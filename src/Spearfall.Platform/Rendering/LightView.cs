using System.Numerics;

namespace Spearfall.Platform.Rendering;

/// <summary>A live <see cref="DirectionalLight"/>, read-only.</summary>
public readonly struct LightView
{
    readonly DirectionalLight light;

    internal LightView(DirectionalLight light) => this.light = light;

    /// <summary>The way the light shines (unit length, world space): its object's forward axis.</summary>
    public Vector3 Direction => light.Transform.Forward;

    public Color Color => light.Color;

    /// <summary>A multiplier on <see cref="Color"/>; 1 is the colour as given.</summary>
    public float Intensity => light.Intensity;
}
