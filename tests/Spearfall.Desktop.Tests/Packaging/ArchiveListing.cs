using System.Formats.Tar;
using System.IO.Compression;

namespace Spearfall.Desktop.Tests.Packaging;

/// <summary>A file in an archive: its path, whether it may be run, and its first bytes (enough for a file's magic number or a PNG's size).</summary>
internal sealed record ArchiveFile(string Path, bool Executable, byte[] Head);

/// <summary>Lists the files of a .tar.gz or a .zip, folders left out.</summary>
internal static class ArchiveListing
{
    const int HeadLength = 32;

    public static IReadOnlyList<ArchiveFile> Read(string archive) =>
        archive.EndsWith(".zip", StringComparison.Ordinal) ? ReadZip(archive) : ReadTarGz(archive);

    static List<ArchiveFile> ReadTarGz(string archive)
    {
        var files = new List<ArchiveFile>();
        using var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is { } entry)
        {
            if (entry.EntryType is not (TarEntryType.RegularFile or TarEntryType.V7RegularFile)) continue;
            files.Add(new ArchiveFile(entry.Name, entry.Mode.HasFlag(UnixFileMode.UserExecute), HeadOf(entry.DataStream)));
        }
        return files;
    }

    static List<ArchiveFile> ReadZip(string archive)
    {
        using var zip = ZipFile.OpenRead(archive);
        var files = new List<ArchiveFile>();
        foreach (var entry in zip.Entries)
        {
            if (entry.FullName.EndsWith('/')) continue;
            using var data = entry.Open();
            // Windows runs a program by its name, not by a mode bit.
            files.Add(new ArchiveFile(entry.FullName, Executable: true, HeadOf(data)));
        }
        return files;
    }

    static byte[] HeadOf(Stream? data)
    {
        if (data == null) return [];
        var head = new byte[HeadLength];
        var read = 0;
        while (read < head.Length && data.Read(head, read, head.Length - read) is var n and > 0) read += n;
        return head[..read];
    }
}
