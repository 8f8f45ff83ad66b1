namespace Spearfall.Game.Sessions.Recordings;

/// <summary>The keys that went down in <see cref="Frame"/>, one bit per key.</summary>
internal readonly record struct RecordedKeys(long Frame, uint Pressed);

/// <summary>Whether the window had focus from <see cref="Frame"/> on.</summary>
internal readonly record struct RecordedFocus(long Frame, bool Focused);

/// <summary>The picture's size from <see cref="Frame"/> on.</summary>
internal readonly record struct RecordedSize(long Frame, int Width, int Height);
