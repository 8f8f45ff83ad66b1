using System.Numerics;
using Spearfall.Platform.UI;

namespace Spearfall.Game.Flow;

/// <summary>
/// Coins and sparkles that fly out of a shop card when it is bought, drawn above the whole HUD. The
/// sparks are hidden between bursts; their flight is drawing only (they catch no pointer), and their
/// paths come from the presentation stream.
/// </summary>
internal sealed partial class PurchaseBurst : UIAnimation
{
    public Canvas Canvas = null!;

    /// <summary>Each at the centre of this object's rectangle, with a motion that carries it along its path.</summary>
    public UIMotion[] Sparks = [];

    Vector2[] starts = [];
    Vector2[] velocities = [];
    float elapsed = float.MaxValue;

    public bool IsFlying => elapsed < InterfaceFeel.BurstSeconds;

    /// <summary>Sends every spark out of the middle of <paramref name="from"/>.</summary>
    public void Burst(PixelRect from)
    {
        if (starts.Length != Sparks.Length)
        {
            starts = new Vector2[Sparks.Length];
            velocities = new Vector2[Sparks.Length];
        }
        var own = SceneObject.GetComponent<UIRect>()!.ScreenRect;
        var scale = Canvas.ScaleFactor;
        var origin = (from.Center - own.Center) / scale;
        var random = Engine.PresentationRandom;
        for (var i = 0; i < Sparks.Length; i++)
        {
            // Up and out in a fan, the odd ones a little slower so the burst has depth.
            var angle = random.Range(-0.45f, 0.45f) * MathF.PI + MathF.PI / 2f;
            var speed = random.Range(InterfaceFeel.BurstSpeedMin, InterfaceFeel.BurstSpeedMax);
            starts[i] = origin + new Vector2(random.Range(-60f, 60f), random.Range(-40f, 40f));
            velocities[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            Sparks[i].SceneObject.SetActive(true);
        }
        elapsed = 0f;
        Place();
    }

    protected override void OnShown() => Land();

    protected override void Advance(float seconds)
    {
        if (!IsFlying) return;
        elapsed += seconds;
        if (IsFlying) Place();
        else Land();
    }

    void Place()
    {
        var share = elapsed / InterfaceFeel.BurstSeconds;
        for (var i = 0; i < Sparks.Length; i++)
        {
            var spark = Sparks[i];
            spark.Offset = starts[i] + velocities[i] * elapsed + new Vector2(0, 0.5f * InterfaceFeel.BurstGravity * elapsed * elapsed);
            spark.Scale = 1f - 0.5f * share;
            spark.Alpha = 1f - share * share;
        }
    }

    void Land()
    {
        elapsed = float.MaxValue;
        foreach (var spark in Sparks) spark.SceneObject.SetActive(false);
    }
}
