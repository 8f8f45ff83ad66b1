namespace Spearfall.Platform.Services;

/// <summary>Whatever stands for a vibration motor: the game sends it pulses of a given length.</summary>
public interface IHapticsBackend
{
    void Vibrate(long milliseconds);
}
