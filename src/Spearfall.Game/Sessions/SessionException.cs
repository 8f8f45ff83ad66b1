namespace Spearfall.Game.Sessions;

/// <summary>A session that cannot start; the message says why in one line.</summary>
public sealed class SessionException(string message) : Exception(message);
