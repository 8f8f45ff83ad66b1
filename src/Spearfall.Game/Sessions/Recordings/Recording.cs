using Spearfall.Game.Bot;
namespace Spearfall.Game.Sessions.Recordings;

/// <summary>A whole recorded run, read back: where it started and every input in frame order.</summary>
internal sealed class Recording
{
    public required RecordingHeader Header { get; init; }
    /// <summary>The pointer in each frame where it changed; it holds until the next.</summary>
    public required IReadOnlyList<PointerFrame> Pointer { get; init; }
    /// <summary>The pad in each frame where it changed; it holds until the next. Empty before version 3.</summary>
    public required IReadOnlyList<RecordedPad> Pads { get; init; }
    public required IReadOnlyList<RecordedKeys> Keys { get; init; }
    public required IReadOnlyList<RecordedFocus> Focus { get; init; }
    public required IReadOnlyList<RecordedSize> Sizes { get; init; }
    /// <summary>Game time of each window frame, by frame number from 1; empty for a fixed step.</summary>
    public required IReadOnlyList<double> Steps { get; init; }
    public int? ServicesReadyFrame { get; init; }
    public required long EndFrame { get; init; }

    /// <summary>The game time frame <paramref name="frame"/> (from 1) covers.</summary>
    public double StepOf(long frame) =>
        Header.FixedStep ?? (frame >= 1 && frame <= Steps.Count ? Steps[(int)(frame - 1)] : 0);
}

/// <summary>A recording that cannot be replayed; the message names the file, the line and what is wrong.</summary>
internal sealed class RecordingFileException(string message) : Exception(message);
