using System.Numerics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Content.World.Kinds;

/// <summary>
/// Makes a flame lick: its height and width waver on a few unrelated beats and its heart brightens with
/// them. Each flame has its own phase, so a row of torches does not pulse as one.
/// </summary>
internal sealed partial class FlameFlicker : Component
{
    public MeshRenderer? Flame;
    public Vector3 BaseScale = Vector3.One;
    public float Phase;

    static readonly Color Glow = new(255, 250, 200, 0);

    protected override void OnFrame()
    {
        if (Flame == null) return;
        var t = (float)Engine.Time.Now + Phase;
        var lick = 0.55f * MathF.Sin(t * 11.3f) + 0.3f * MathF.Sin(t * 23.7f + 1.3f) + 0.15f * MathF.Sin(t * 41.9f + 0.4f);
        var sway = MathF.Sin(t * 7.1f + 2.1f);
        Flame.Transform.LocalScale = BaseScale * new Vector3(1f + 0.08f * sway, 1f + 0.22f * lick, 1f - 0.08f * sway);
        Flame.Tint = Glow with { A = (byte)(50 + 45 * lick) };
    }
}
