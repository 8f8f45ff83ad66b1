/*
 * Judges the listing of a player's archive, using paths, execute marks and first bytes, without
 * unpacking anything. Problems strips the top folder from each path, then looks up the program,
 * native library, levels, icons and readme that the system needs. Each shortfall is added to a
 * list and the checks go on, so one call reports them together. An empty list means the archive
 * passed.
 */
using System.Buffers.Binary;
using System.Text;
using Spearfall.Game.Content.Interface;

namespace Spearfall.Desktop.Tests.Packaging;

/// <summary>What a player's archive for one system must hold, and what is wrong with one.</summary>
internal static class PlayerArchive
{
    public static string NameFor(string rid) => $"spearfall-{BuildStamp.Version}-{rid}";

    /// <summary>
    /// For example, win-x64 gives a name ending in -win-x64.zip and linux-x64 one ending in
    /// -linux-x64.tar.gz.
    /// </summary>
    public static string FileNameFor(string rid) => NameFor(rid) + (rid.StartsWith("win-", StringComparison.Ordinal) ? ".zip" : ".tar.gz");

    /// <summary>Every way <paramref name="files"/> falls short of a package for <paramref name="rid"/>, one line each; none when it is whole.</summary>
    public static IReadOnlyList<string> Problems(string rid, IReadOnlyList<ArchiveFile> files, IReadOnlyCollection<string> levelNames)
    {
        var problems = new List<string>();
        var top = NameFor(rid) + "/";
        foreach (var file in files.Where(f => !f.Path.StartsWith(top, StringComparison.Ordinal)))
            problems.Add($"{file.Path} is outside the folder {top}");
        // Keys are paths below the top folder, such as levels/x.json. Paths must be unique,
        // because ToDictionary throws on a repeated key.
        var byPath = files.Where(f => f.Path.StartsWith(top, StringComparison.Ordinal)).ToDictionary(f => f.Path[top.Length..]);

        var windows = rid.StartsWith("win-", StringComparison.Ordinal);
        // The part of the rid before the first dash picks the case, so linux-x64 and linux-arm64
        // share the last one, as does any system not named here.
        var (program, library, magic) = rid.Split('-')[0] switch
        {
            "win" => ("Spearfall.exe", "raylib.dll", "MZ"u8.ToArray()),
            "osx" => ("Spearfall", "libraylib.dylib", new byte[] { 0xcf, 0xfa, 0xed, 0xfe }),
            _ => ("Spearfall", "libraylib.so", new byte[] { 0x7f, (byte)'E', (byte)'L', (byte)'F' }),
        };
        if (!byPath.TryGetValue(program, out var exe))
        {
            problems.Add($"no program {program}");
        }
        else
        {
            if (!exe.Executable) problems.Add($"{program} may not be run (no execute bit)");
            if (!exe.Head.AsSpan().StartsWith(magic)) problems.Add($"{program} is not a program for {rid}");
        }
        if (!byPath.ContainsKey(library)) problems.Add($"no native library {library}");

        // Compares bare file names. Levels in the archive that levelNames lacks are not reported.
        var levels = byPath.Keys.Where(p => p.StartsWith("levels/", StringComparison.Ordinal)).Select(p => p["levels/".Length..]).ToHashSet();
        foreach (var missing in levelNames.Where(l => !levels.Contains(l))) problems.Add($"no level levels/{missing}");

        foreach (var size in AppIcon.Sizes)
        {
            var path = $"icons/spearfall-{size}.png";
            if (!byPath.TryGetValue(path, out var png))
            {
                problems.Add($"no icon {path}");
            }
            else if (PngSize(png.Head) != (size, size))
            {
                problems.Add($"{path} is not a {size}x{size} PNG");
            }
        }
        if (windows)
        {
            // The length is tested first, so a short head is reported instead of making the reads
            // throw. Bytes 0, 0, 1, 0 read as little-endian give 0x00010000, the mark of an icon
            // file, and the count follows at offset 4.
            if (!byPath.TryGetValue("icons/spearfall.ico", out var ico))
            {
                problems.Add("no icon icons/spearfall.ico");
            }
            else if (ico.Head.Length < 6 || BinaryPrimitives.ReadUInt32LittleEndian(ico.Head) != 0x00010000
                || BinaryPrimitives.ReadUInt16LittleEndian(ico.Head.AsSpan(4)) != AppIcon.Sizes.Length)
            {
                problems.Add($"icons/spearfall.ico is not an icon of {AppIcon.Sizes.Length} pictures");
            }
        }

        // The head must be long enough to hold the whole first line: with the 32 bytes
        // ArchiveListing keeps, "Spearfall " and the newline leave 21 for the version.
        if (!byPath.TryGetValue("README.txt", out var readme))
        {
            problems.Add("no README.txt");
        }
        else if (!Encoding.UTF8.GetString(readme.Head).StartsWith($"Spearfall {BuildStamp.Version}\n", StringComparison.Ordinal))
        {
            problems.Add($"README.txt does not begin with the game's name and version {BuildStamp.Version}");
        }
        return problems;
    }

    /// <summary>
    /// Needs 24 bytes: 8 of signature, 4 of chunk length, 4 of chunk type, then width at 16 and
    /// height at 20, both big-endian. Anything else gives null, which differs from every expected
    /// size, so the caller reports it like a wrong size.
    /// </summary>
    static (int Width, int Height)? PngSize(byte[] head)
    {
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (head.Length < 24 || !head.AsSpan().StartsWith(signature) || !head.AsSpan(12, 4).SequenceEqual("IHDR"u8)) return null;
        return (BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
    }
}
