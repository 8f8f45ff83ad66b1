using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Rendering;

/// <summary>A light from infinitely far away, shining along its object's forward axis.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color = new(255, 248, 235);
    public float Intensity = 1f;

    protected internal override void OnEnable() => Engine.Rendering.Lights.Add(this);
    protected internal override void OnDisable() => Engine.Rendering.Lights.Remove(this);
}
