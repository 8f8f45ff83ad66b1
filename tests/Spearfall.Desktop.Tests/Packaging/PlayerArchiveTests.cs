/*
 * Checks packaged archives and also the checker and the lister that judge them. Archives found
 * under the checkout's artifacts folder are read by ArchiveListing and passed to
 * PlayerArchive.Problems. The fault cases need no archive: Whole builds a listing in memory, one
 * thing in it is spoilt, and the matching problem must be reported. The last case writes a tiny
 * tar and zip to a temporary folder and lists them.
 */
using System.Formats.Tar;
using System.IO.Compression;
using Spearfall.Game.Content.Interface;

namespace Spearfall.Desktop.Tests.Packaging;

/// <summary>What the players' archives (scripts/package) hold: the program, its library, the levels, the icons and the readme.</summary>
public sealed class PlayerArchiveTests : IDisposable
{
    /// <summary>
    /// The expected levels come from the levels folder beside the test assembly, so a new level
    /// file there is required of each archive with no change here.
    /// </summary>
    static readonly string[] LevelNames = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "levels"), "*.json").Select(Path.GetFileName).ToArray()!;

    readonly string folder = Path.Combine(Path.GetTempPath(), "spearfall-archive-tests", Guid.NewGuid().ToString("N"));

    public static TheoryData<string> Systems => new() { "linux-x64", "linux-arm64", "win-x64", "osx-arm64" };

    [SkippableTheory]
    [MemberData(nameof(Systems))]
    public void MadeArchive_HoldsProgramLibraryLevelsIconsAndReadme(string rid)
    {
        var archive = Path.Combine(RepositoryRoot(), "artifacts", PlayerArchive.FileNameFor(rid));
        // A space-separated list of systems, such as "linux-x64 win-x64". Unset, it requires none.
        var required = (Environment.GetEnvironmentVariable("SPEARFALL_PACKAGES_REQUIRED") ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (!File.Exists(archive))
        {
            // The order matters: a required archive that is missing fails here, before the skip
            // below can hide it.
            Assert.False(required.Contains(rid), $"{archive} is missing; scripts/package {rid} makes it.");
            Skip.If(true, $"{archive} is not made here; scripts/package {rid} makes it.");
        }

        var files = ArchiveListing.Read(archive);
        Assert.Empty(PlayerArchive.Problems(rid, files, LevelNames));
        // Nothing a player does not need: no symbols, no build leftovers.
        Assert.DoesNotContain(files, f => f.Path.EndsWith(".pdb", StringComparison.Ordinal) || f.Path.EndsWith(".dbg", StringComparison.Ordinal));
    }

    public static TheoryData<string, string, string> Faults => new()
    {
        // system, what is done to a whole listing, the problem said
        { "linux-x64", "drop levels/01-first-throw.json", "no level levels/01-first-throw.json" },
        { "linux-x64", "drop Spearfall", "no program Spearfall" },
        { "linux-x64", "drop libraylib.so", "no native library libraylib.so" },
        { "linux-x64", "unmark Spearfall", "Spearfall may not be run" },
        { "linux-x64", "windows program", "Spearfall is not a program for linux-x64" },
        { "osx-arm64", "windows program", "Spearfall is not a program for osx-arm64" },
        { "linux-x64", "drop icons/spearfall-16.png", "no icon icons/spearfall-16.png" },
        { "linux-x64", "shrink icons/spearfall-256.png", "icons/spearfall-256.png is not a 256x256 PNG" },
        { "win-x64", "drop icons/spearfall.ico", "no icon icons/spearfall.ico" },
        { "linux-x64", "drop README.txt", "no README.txt" },
        { "linux-x64", "old readme", "README.txt does not begin with the game's name and version" },
        { "linux-x64", "outside", "stray.txt is outside the folder" },
    };

    /// <summary>
    /// The fault text selects the damage and the last column is a fragment of the expected message.
    /// Fragments stop before the parts that vary, such as the version.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void Problems_NameWhatIsMissingOrWrong(string rid, string fault, string said)
    {
        var files = Whole(rid);
        // The undamaged listing must pass first; otherwise the problem found below might not come
        // from the damage.
        Assert.Empty(PlayerArchive.Problems(rid, files, LevelNames));

        var top = PlayerArchive.NameFor(rid) + "/";
        // Named faults replace or add one entry, and records are copied by "with", so the whole
        // listing stays as it was. Other texts must begin with "drop ": the rest is the path to
        // remove, so "drop README.txt" removes README.txt under the top folder. The program faults
        // match the name Spearfall, so they suit systems other than Windows, where the program is
        // Spearfall.exe.
        var damaged = fault switch
        {
            "unmark Spearfall" => files.Select(f => f.Path == top + "Spearfall" ? f with { Executable = false } : f).ToList(),
            "windows program" => files.Select(f => f.Path == top + "Spearfall" ? f with { Head = "MZ\0\0"u8.ToArray() } : f).ToList(),
            "shrink icons/spearfall-256.png" => files.Select(f => f.Path == top + "icons/spearfall-256.png" ? f with { Head = Png(128) } : f).ToList(),
            "old readme" => files.Select(f => f.Path == top + "README.txt" ? f with { Head = "Spearfall 0.0.1\n"u8.ToArray() } : f).ToList(),
            "outside" => [.. files, new ArchiveFile("stray.txt", false, [])],
            _ => files.Where(f => f.Path != top + fault["drop ".Length..]).ToList(),
        };
        Assert.Contains(PlayerArchive.Problems(rid, damaged, LevelNames), p => p.Contains(said, StringComparison.Ordinal));
    }

    [Fact]
    public void Listing_ReadsTheExecuteBitOfATarAndEveryFileOfAZip()
    {
        Directory.CreateDirectory(folder);
        var tarGz = Path.Combine(folder, "a.tar.gz");
        // The block closes the tar writer and then the gzip stream, which writes out what they
        // still hold; the archive is read back only after that.
        using (var gzip = new GZipStream(File.Create(tarGz), CompressionLevel.Fastest))
        using (var tar = new TarWriter(gzip))
        {
            tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, "a/"));
            // The modes are written as three groups of three bits: 111_101_101 is 755, with the
            // owner's execute bit set, and 110_100_100 below is 644, without it.
            tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, "a/run") { Mode = (UnixFileMode)0b111_101_101, DataStream = new MemoryStream([0x7f, 1, 2]) });
            tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, "a/data") { Mode = (UnixFileMode)0b110_100_100, DataStream = new MemoryStream(new byte[100]) });
        }
        var zipPath = Path.Combine(folder, "a.zip");
        using (var zip = ZipFile.Open(zipPath, ZipArchiveMode.Create))
        {
            // A name ending in a slash stands for a folder, which the listing must leave out.
            zip.CreateEntry("a/");
            using var stream = zip.CreateEntry("a/Run.exe").Open();
            stream.Write("MZ"u8);
        }

        var fromTar = ArchiveListing.Read(tarGz);
        Assert.Equal(["a/run", "a/data"], fromTar.Select(f => f.Path));
        Assert.Equal([true, false], fromTar.Select(f => f.Executable));
        Assert.Equal([0x7f, 1, 2], fromTar[0].Head);
        // The 100-byte file is cut to the 32 bytes a listing keeps, while the 3-byte one above
        // comes back at its full length.
        Assert.Equal(32, fromTar[1].Head.Length);
        var fromZip = Assert.Single(ArchiveListing.Read(zipPath));
        Assert.Equal("a/Run.exe", fromZip.Path);
        Assert.Equal("MZ"u8.ToArray(), fromZip.Head);
    }

    /// <summary>A listing with everything a package for <paramref name="rid"/> needs.</summary>
    static List<ArchiveFile> Whole(string rid)
    {
        var top = PlayerArchive.NameFor(rid) + "/";
        var windows = rid.StartsWith("win-", StringComparison.Ordinal);
        var mac = rid.StartsWith("osx-", StringComparison.Ordinal);
        var files = new List<ArchiveFile>
        {
            windows ? new(top + "Spearfall.exe", true, "MZ\x90\0"u8.ToArray())
                : new(top + "Spearfall", true, mac ? [0xcf, 0xfa, 0xed, 0xfe] : [0x7f, (byte)'E', (byte)'L', (byte)'F']),
            new(top + (windows ? "raylib.dll" : mac ? "libraylib.dylib" : "libraylib.so"), false, []),
            new(top + "README.txt", false, System.Text.Encoding.UTF8.GetBytes($"Spearfall {BuildStamp.Version}\n\nA 3D")),
        };
        files.AddRange(LevelNames.Select(l => new ArchiveFile(top + "levels/" + l, false, [])));
        // Png splits the size into its high and low byte: 256 becomes 0, 0, 1, 0 and 128 becomes
        // 0, 0, 0, 128, the big-endian form PngSize reads.
        foreach (var size in AppIcon.Sizes) files.Add(new ArchiveFile(top + $"icons/spearfall-{size}.png", false, Png(size)));
        // These six bytes are just the icon header that Problems examines; no pictures follow.
        if (windows) files.Add(new ArchiveFile(top + "icons/spearfall.ico", false, [0, 0, 1, 0, (byte)AppIcon.Sizes.Length, 0]));
        return files;
    }

    /// <summary>The first bytes of a PNG <paramref name="size"/> pixels square: signature, then the header chunk's length, type and size.</summary>
    static byte[] Png(int size) =>
        [137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, .. "IHDR"u8, 0, 0, (byte)(size >> 8), (byte)size, 0, 0, (byte)(size >> 8), (byte)size, 8, 6, 0, 0];

    static string RepositoryRoot()
    {
        // Climbs from the test's output folder until a folder holds Spearfall.slnx. Parent is null
        // above the root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Spearfall.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"No checkout holds {AppContext.BaseDirectory}.");
    }

    public void Dispose()
    {
        // Just the listing test creates the folder, and xUnit makes a new instance for each case,
        // so for the others there is nothing to delete.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
