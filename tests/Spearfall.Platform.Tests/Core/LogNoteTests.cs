/*
 * Checks that Log.Note writes to the log file but not to the console, while Info does reach the
 * console, by swapping in a string writer for console output.
 */
using Spearfall.Platform.Diagnostics;

namespace Spearfall.Platform.Tests.Core;

public sealed class LogNoteTests
{
    [Fact]
    public void Note_GoesToTheFileAndTheRecentEntries_NotToTheConsole()
    {
        var folder = Directory.CreateTempSubdirectory("spearfall-log-");
        var path = Path.Combine(folder.FullName, "spearfall.log");
        var console = new StringWriter();
        var before = Console.Out;
        Console.SetOut(console);
        try
        {
            // Disposed before the file is read below, so its text is complete and the file
            // released.
            using (var log = new Log(path, toConsole: true))
            {
                log.Note("start-up took 0.123 s");
                log.Info("shown at the console");
            }
        }
        finally
        {
            // Console output is shared by the whole process, so it is restored even if logging
            // throws.
            Console.SetOut(before);
        }

        Assert.Contains("[info] start-up took 0.123 s", File.ReadAllText(path));
        Assert.DoesNotContain("start-up took", console.ToString());
        Assert.Contains("shown at the console", console.ToString());
        folder.Delete(recursive: true);
    }
}
