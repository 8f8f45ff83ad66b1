namespace Spearfall.Game.Sessions;

/// <summary>A session that cannot start; the message says why in one line.</summary>
public sealed class SessionException(string message, bool folderInUse = false) : Exception(message)
{
    /// <summary>Another running game holds the data folder; the window says so before the program exits.</summary>
    public bool FolderInUse { get; } = folderInUse;
}
