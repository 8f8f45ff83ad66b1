namespace Spearfall.Platform.Services;

/// <summary>No motor at all: pulses go nowhere. The engine's default.</summary>
public sealed class SilentHaptics : IHapticsBackend
{
    public void Vibrate(long milliseconds)
    {
    }
}
