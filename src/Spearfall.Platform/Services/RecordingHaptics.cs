namespace Spearfall.Platform.Services;

/// <summary>Keeps every pulse in the order sent, for tests.</summary>
public sealed class RecordingHaptics : IHapticsBackend
{
    readonly List<long> pulses = new();

    /// <summary>The pulse lengths in milliseconds, oldest first.</summary>
    public IReadOnlyList<long> Pulses => pulses;

    public void Vibrate(long milliseconds) => pulses.Add(milliseconds);

    public void Clear() => pulses.Clear();
}
