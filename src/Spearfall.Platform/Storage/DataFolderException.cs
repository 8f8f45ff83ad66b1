namespace Spearfall.Platform.Storage;

/// <summary>
/// The data folder cannot be made or used. The message is one line naming the folder and the reason,
/// fit to show the player as it is; the program turns it into its own exit code.
/// </summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException(string folder, string problem, Exception reason)
        : base($"The data folder '{folder}' {problem}: {OneLine(reason.Message)}", reason)
    {
        Folder = folder;
    }

    /// <summary>The folder as it was asked for (made absolute where that was possible).</summary>
    public string Folder { get; }

    static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
