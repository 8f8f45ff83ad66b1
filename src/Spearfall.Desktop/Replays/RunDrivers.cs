using Spearfall.Platform.Input;

namespace Spearfall.Desktop.Replays;

/// <summary>What drives a run besides the player: the bot's pointer, a recorder, a replay; any may be absent.</summary>
internal sealed record RunDrivers(IPointerSource? Bot, RunRecorder? Recorder, ReplayInput? Replay);
