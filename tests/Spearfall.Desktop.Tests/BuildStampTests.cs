/*
 * Checks the version line at two levels. LineFor is called directly with made-up stamps, and the
 * built program is run with --version and compared with the commit that git reports for the
 * checkout. The program and the tests must therefore come from the same, currently checked out
 * commit.
 */
using System.Diagnostics;

namespace Spearfall.Desktop.Tests;

/// <summary>What <c>--version</c> says: the version and the commit the build was stamped with.</summary>
public sealed class BuildStampTests
{
    /// <summary>
    /// The text before the plus sign is the version and the text after it the commit. An empty
    /// commit, as in "1.0.0+", counts as none.
    /// </summary>
    [Theory]
    [InlineData("1.0.0+56accf97c995419081747056c87413d8ac34162e", "Spearfall 1.0.0 (commit 56accf97c995419081747056c87413d8ac34162e)")]
    [InlineData("2.1.0-beta+abc123", "Spearfall 2.1.0-beta (commit abc123)")]
    [InlineData("1.0.0", "Spearfall 1.0.0 (built outside a git checkout: no commit recorded)")]
    [InlineData("1.0.0+", "Spearfall 1.0.0 (built outside a git checkout: no commit recorded)")]
    [InlineData("", "Spearfall unknown (built outside a git checkout: no commit recorded)")]
    public void LineFor_SaysTheVersionAndTheCommitOrThatThereIsNone(string stamped, string line) =>
        Assert.Equal(line, BuildStamp.LineFor(stamped));

    [Fact]
    public void VersionOption_PrintsOneLineWithTheCheckoutsCommit()
    {
        var (exit, output) = DesktopProgram.RunWithoutWindow("--version");
        Assert.True(exit == 0, output);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Spearfall {BuildStamp.Version} (", line);
        // The pattern is tied only to the start, so a suffix such as -beta is accepted.
        Assert.Matches(@"^\d+\.\d+\.\d+", BuildStamp.Version);
        // Built from a git checkout, as the tests are: the commit is the one checked out.
        Assert.Contains($"(commit {Head()})", line);
    }

    [Fact]
    public void Help_ListsTheVersionOption()
    {
        var (exit, output) = DesktopProgram.RunWithoutWindow("--help");
        Assert.Equal(0, exit);
        Assert.Contains("--version", output);
        Assert.Contains("--write-icons", output);
    }

    static string Head()
    {
        // Git looks for the repository from the folder of the test binaries upwards, so that
        // folder must lie inside the checkout.
        var info = new ProcessStartInfo("git", "rev-parse HEAD") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = AppContext.BaseDirectory };
        using var git = Process.Start(info)!;
        // Read to the end before waiting, since a process blocked on a full pipe would not exit.
        var head = git.StandardOutput.ReadToEnd().Trim();
        git.WaitForExit();
        Assert.True(git.ExitCode == 0, "the tests run from a git checkout");
        return head;
    }
}
