namespace Spearfall.Platform.Storage;

/// <summary>Where the game keeps the player's data: the preference store and the log.</summary>
public static class DataFolder
{
    const string AppFolder = "spearfall";

    /// <summary>
    /// The chosen folder, or the user's data folder: $XDG_DATA_HOME (else ~/.local/share) on Linux,
    /// Application Support on macOS, LocalAppData on Windows. The folder is created.
    /// </summary>
    /// <exception cref="DataFolderException">The path is not a valid one, or the folder cannot be created.</exception>
    public static string Resolve(string? chosen)
    {
        string folder;
        try
        {
            folder = chosen != null ? Path.GetFullPath(chosen) : DefaultFolder();
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new DataFolderException(chosen ?? "", "is not a usable path", e);
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataFolderException(folder, "cannot be created", e);
        }
        return folder;
    }

    static string DefaultFolder()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Spearfall");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Spearfall");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // Relative values of XDG_DATA_HOME are to be ignored.
        var dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, AppFolder);
    }
}
