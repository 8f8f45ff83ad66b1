using System.Numerics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Content.World.Kinds;

/// <summary>Swings a hanging cloth slowly about its top edge, as in a light wind.</summary>
internal sealed partial class ClothSway : Component
{
    public const float Swing = 7f;

    public float Phase;

    protected override void OnFrame()
    {
        var t = (float)Engine.Time.Now + Phase;
        var angle = Swing * (0.7f * MathF.Sin(t * 1.7f) + 0.3f * MathF.Sin(t * 3.1f + 0.8f));
        Transform.LocalEulerAngles = new Vector3(angle, 0, 0.4f * angle);
    }
}
