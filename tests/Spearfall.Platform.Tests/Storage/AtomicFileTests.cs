/*
 * Checks that AtomicFile replaces a file as a whole or not at all, and what it does with temporary
 * files, symbolic links and files set aside. Each test works in its own folder, made by the
 * constructor and deleted by Dispose, and looks at the result through plain File and Directory
 * calls. Failures are played by throwing from the callback that fills the stream. Listing the
 * folder afterwards shows whether a temporary file was left behind.
 */
using System.Text;
using Spearfall.Platform.Storage;

namespace Spearfall.Platform.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the GUID gives each test a folder of its own
    /// and tests running in parallel do not meet.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));

    public AtomicFileTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string In(string name) => Path.Combine(folder, name);

    static void WriteText(string path, string text) =>
        AtomicFile.Write(path, stream => stream.Write(Encoding.UTF8.GetBytes(text)));

    [Fact]
    public void Write_MakesOrReplacesTheWholeFile_AndLeavesNoTemporaryFile()
    {
        var path = In("settings.json");
        WriteText(path, "a long first version of the file");
        Assert.Equal("a long first version of the file", File.ReadAllText(path));

        // The second text is shorter on purpose: if the old file were overwritten in place without
        // being cut, the tail of the first text would still be there.
        WriteText(path, "short");

        Assert.Equal("short", File.ReadAllText(path));
        Assert.Equal(["settings.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void AWriteThatFailsHalfway_LeavesTheOldFileAsItWas_AndRemovesItsTemporaryFile()
    {
        var path = In("settings.json");
        WriteText(path, "old");

        var e = Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            // Six bytes are already written when the callback throws, so the failure comes with a
            // partly filled temporary file.
            stream.Write("{\"half"u8);
            throw new IOException("disk full");
        }));

        Assert.Equal("disk full", e.Message);
        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal(["settings.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void AWriteThatFails_RemovesOnlyItsOwnTemporaryFile_NotOneAnotherWriteIsMaking()
    {
        var path = In("settings.json");

        AtomicFile.Write(path, stream =>
        {
            stream.Write("first"u8);
            // The inner write starts and fails while the outer one to the same path is still open.
            // If both used one temporary name, the inner cleanup would take away the outer write's
            // file.
            Assert.Throws<IOException>(() => AtomicFile.Write(path, _ => throw new IOException("disk full")));
        });

        Assert.Equal("first", File.ReadAllText(path));
        Assert.Equal(["settings.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Write_NeverWritesThroughALinkPlantedWhereATemporaryFileWentBefore()
    {
        // This file lies beside the test's folder, so Dispose does not remove it and the finally
        // block has to.
        var outside = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(outside, "someone else's file");
        try
        {
            var path = In("settings.json");
            // The link sits at a predictable name, the path plus ".tmp". Opening that name for
            // writing would follow the link and change the outside file.
            File.CreateSymbolicLink(path + ".tmp", outside);

            WriteText(path, "new");

            Assert.Equal("new", File.ReadAllText(path));
            Assert.Equal("someone else's file", File.ReadAllText(outside));
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [Fact]
    public void Write_ReplacesALinkAtThePath_LeavingItsTargetAsItWas()
    {
        var outside = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(outside, "someone else's file");
        try
        {
            var path = In("settings.json");
            File.CreateSymbolicLink(path, outside);

            WriteText(path, "new");

            // A regular file here means that the link itself was replaced; writing through it
            // would have left a link and changed its target.
            Assert.Equal(FileKind.Regular, SafeFile.KindOf(path));
            Assert.Equal("new", File.ReadAllText(path));
            Assert.Equal("someone else's file", File.ReadAllText(outside));
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [Fact]
    public void RemoveLeftovers_RemovesTheTemporaryFilesOfWritesOnly()
    {
        // A write's temporary name is the target name, a dot, 32 lower-case hex digits and ".tmp".
        string[] leftovers = ["preferences.json.0123456789abcdef0123456789abcdef.tmp", "settings.json.ffffffffffffffffffffffffffffffff.tmp"];
        // Near misses that must stay: no hex part at all, upper-case digits, and a finished file.
        string[] others = ["notes.tmp", "preferences.json.tmp", "a.json.0123456789ABCDEF0123456789ABCDEF.tmp", "preferences.json"];
        foreach (var name in leftovers.Concat(others)) File.WriteAllText(In(name), name);

        AtomicFile.RemoveLeftovers(folder);

        // Both sides are sorted because Directory.GetFiles promises no order.
        Assert.Equal(others.Order(StringComparer.Ordinal), Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void KeepAside_MovesTheFileToTheFirstFreeNumber_KeepingItsExtension()
    {
        var path = In("settings.json");
        File.WriteAllText(In("settings.unreadable-1.json"), "kept earlier");
        File.WriteAllText(path, "broken");

        var aside = AtomicFile.KeepAside(path);

        Assert.Equal(In("settings.unreadable-2.json"), aside);
        Assert.Equal("broken", File.ReadAllText(aside));
        Assert.Equal("kept earlier", File.ReadAllText(In("settings.unreadable-1.json")));
        Assert.False(File.Exists(path));
        // The first call moved the file away, so a second one has nothing to move and must throw.
        Assert.ThrowsAny<IOException>(() => AtomicFile.KeepAside(path));
    }
}
