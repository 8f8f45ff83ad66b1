namespace Spearfall.Game.Levels.Data;

/// <summary>A level file, or the folder of them, that cannot be played. The message names the file first.</summary>
internal sealed class LevelFileException : Exception
{
    /// <summary>An error at one place in a file: "<c>file: where: problem</c>".</summary>
    public LevelFileException(string fileName, string where, string problem)
        : base($"{fileName}: {where}: {problem}")
    {
        FileName = fileName;
    }

    /// <summary>An error about a whole file or folder: "<c>file: problem</c>".</summary>
    public LevelFileException(string fileName, string problem, Exception? inner = null)
        : base($"{fileName}: {problem}", inner)
    {
        FileName = fileName;
    }

    /// <summary>The file (or folder) the error is about.</summary>
    public string FileName { get; }
}
