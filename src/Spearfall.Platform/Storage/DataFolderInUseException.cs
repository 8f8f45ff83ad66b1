namespace Spearfall.Platform.Storage;

/// <summary>
/// Another running game holds the data folder: two writers would lose each other's coins and tangle the
/// event log, so the second one writes nothing. The message is one line, fit to show the player.
/// </summary>
public sealed class DataFolderInUseException(string folder)
    : Exception($"The data folder '{folder}' is in use by another running game.")
{
    /// <summary>The folder as it was asked for, made absolute.</summary>
    public string Folder { get; } = folder;
}
