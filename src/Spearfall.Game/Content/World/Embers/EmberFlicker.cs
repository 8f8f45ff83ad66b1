using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Content.World.Embers;

/// <summary>
/// Makes a glowing layer flicker: every frame the tint of its renderers (its tiles) swings between a flare of white heat and a
/// dull red, by a few waves out of step, so no two layers pulse together. Only the look changes.
/// </summary>
internal sealed partial class EmberFlicker : Component
{
    static readonly Color Flare = new(255, 240, 190);
    static readonly Color Dull = new(70, 14, 4);

    /// <summary>Where in its waves this layer starts, in radians.</summary>
    public float Phase;

    /// <summary>0 to 1: how far the tint swings.</summary>
    public float Strength = 0.5f;

    /// <summary>How fast it flickers; 1 is a lively fire.</summary>
    public float Speed = 1f;

    MeshRenderer[]? renderers;

    protected override void OnCreate()
    {
        var found = new List<MeshRenderer>();
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        renderers = found.ToArray();
    }

    protected override void OnFrame()
    {
        if (renderers == null) return;
        // Kept small, so the waves stay smooth in a long session.
        var t = (float)(Engine.Time.Now % 3600.0) * Speed;
        var wave = 0.55f * MathF.Sin(t * 7.3f + Phase) + 0.3f * MathF.Sin(t * 13.1f + Phase * 2f) + 0.15f * MathF.Sin(t * 23.7f + Phase * 3f);
        var amount = MathF.Abs(wave) * Strength;
        var tint = (wave > 0 ? Flare : Dull).WithAlpha((byte)(Math.Clamp(amount, 0f, 1f) * 255f));
        foreach (var renderer in renderers) renderer.Tint = tint;
    }
}
