using Spearfall.Platform.Input;

namespace Spearfall.Desktop.Replays;

/// <summary>The pointer as the engine sampled it from <see cref="Frame"/> on, until the next change.</summary>
internal readonly record struct RecordedPointer(long Frame, PointerSample Sample);

/// <summary>The keys that went down in <see cref="Frame"/>, one bit per key.</summary>
internal readonly record struct RecordedKeys(long Frame, uint Pressed);

/// <summary>Whether the window had focus from <see cref="Frame"/> on.</summary>
internal readonly record struct RecordedFocus(long Frame, bool Focused);

/// <summary>The picture's size from <see cref="Frame"/> on.</summary>
internal readonly record struct RecordedSize(long Frame, int Width, int Height);
