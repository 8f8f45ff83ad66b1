using Spearfall.Platform.Mathematics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Content.Looks;

/// <summary>
/// Lights the scene to match its sky: whenever the scene's sky becomes one of the looks, the sun
/// takes that look's colour, strength and direction and the scene its ambient light and fog.
/// </summary>
internal sealed partial class SkyLighting : Component
{
    public SkyLook[] Looks = [];
    public DirectionalLight? Sun;

    SkyMaterial? applied;

    /// <summary>The look now applied, or null while the sky is none of them.</summary>
    public SkyLook? Current { get; private set; }

    /// <summary>Puts the lighting on its own object in <paramref name="scene"/>, driving <paramref name="sun"/>.</summary>
    public static SkyLighting Add(Scene scene, SkyLook[] looks, DirectionalLight sun)
    {
        var lighting = scene.CreateObject("SkyLighting").AddComponent<SkyLighting>();
        lighting.Looks = looks;
        lighting.Sun = sun;
        return lighting;
    }

    protected override void OnFirstFrame() => Apply();

    protected override void OnFrame() => Apply();

    void Apply()
    {
        var scene = SceneObject.Scene;
        var sky = scene.Sky;
        if (ReferenceEquals(sky, applied)) return;
        applied = sky;
        Current = null;
        foreach (var look in Looks)
            if (ReferenceEquals(look.Sky, sky)) Current = look;
        if (Current is not { } chosen) return;
        scene.AmbientLight = chosen.Ambient;
        scene.Fog = chosen.Fog;
        if (Sun == null) return;
        Sun.Color = chosen.SunLight;
        Sun.Intensity = chosen.SunIntensity;
        Sun.Transform.Rotation = Rotations.LookRotation(chosen.LightDirection);
    }
}
