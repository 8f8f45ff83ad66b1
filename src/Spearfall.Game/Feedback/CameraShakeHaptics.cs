using Spearfall.Game.Flow;
using Spearfall.Platform.Services;

namespace Spearfall.Game.Feedback;

/// <summary>
/// The desktop has no vibration motor: each pulse becomes a short shake of the gameplay camera,
/// as strong as the pulse is long compared with a volley's 45 ms.
/// </summary>
internal sealed class CameraShakeHaptics : IHapticsBackend
{
    const float VolleyPulse = 45f;
    const float StrongestScale = 2.5f;

    /// <summary>Off, a pulse shakes nothing: the player's screen-shake setting.</summary>
    public bool Enabled { get; set; } = true;

    public FeedbackTrace? Trace { get; init; }

    public void Vibrate(long milliseconds)
    {
        if (!Enabled || milliseconds <= 0) return;
        var rig = GameManager.instance?.cameraController;
        if (rig == null || rig.IsDestroyed) return;
        Trace?.Shake();
        rig.ShakeCamera(Math.Min(StrongestScale, milliseconds / VolleyPulse));
    }
}
