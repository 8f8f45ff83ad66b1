namespace Spearfall.Platform.Storage;

/// <summary>
/// A file the game reads or writes is a FIFO, a device or a socket: opening it could block the game or
/// read without end, so it is refused. An <see cref="IOException"/>, so that callers that handle a file
/// they cannot read handle this one the same way.
/// </summary>
public sealed class NotRegularFileException(string path, string what)
    : IOException($"{path} is {what}, not a regular file")
{
    public string FilePath { get; } = path;
}
