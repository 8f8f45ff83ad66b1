/*
 * Runs the program without a window and judges it from outside, by its exit code, its output and
 * the files it leaves. The codes expected are 0 for success, 1 for a level folder with a broken
 * file, and 2 for options or a data folder it cannot use. xUnit builds a new instance for each
 * test case, so each gets a folder name of its own, which is created only when a test or the
 * program needs it.
 */
using System.Text.Json;

namespace Spearfall.Desktop.Tests;

/// <summary>The program run as a player or a designer runs it, headless: no window needed.</summary>
public sealed class GameProgramTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "spearfall-program-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Counted from the levels beside the test assembly, so adding a level there changes the
    /// expectations with it.
    /// </summary>
    static int ShippedLevelCount => Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "levels"), "*.json").Length;

    [Fact]
    public void HeadlessRun_OnAFreshDataFolder_StoresTheFirstRunValuesAndTheIdentityOrder()
    {
        var data = Path.Combine(folder, "data");
        var (exit, output) = DesktopProgram.RunWithoutWindow("--headless", "--frames", "600", "--data-dir", data);
        Assert.True(exit == 0, output);
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "preferences.json")));
        var ints = prefs.RootElement.GetProperty("ints");
        Assert.Equal(1, ints.GetProperty("GameVersion1").GetInt32());
        Assert.Equal(0, ints.GetProperty("Coins").GetInt32());
        Assert.Equal(3, ints.GetProperty("Keys").GetInt32());
        Assert.Equal(1, ints.GetProperty("Level").GetInt32());
        Assert.Equal(1, ints.GetProperty("LevelsIndex").GetInt32());
        // For three levels this is {"order":[0,1,2]}. It is compared as text, so spacing counts
        // too.
        var identity = "{\"order\":[" + string.Join(",", Enumerable.Range(0, ShippedLevelCount)) + "]}";
        Assert.Equal(identity, prefs.RootElement.GetProperty("texts").GetProperty("LevelsRandomizationOrder").GetString());
        Assert.True(File.Exists(Path.Combine(data, "events.jsonl")));
    }

    [Fact]
    public void CheckLevels_PassesTheShippedFolder_AndNamesFileAndFieldOfABrokenOne()
    {
        var (exit, output) = DesktopProgram.RunWithoutWindow("--check-levels");
        Assert.True(exit == 0, output);
        Assert.Equal(ShippedLevelCount, output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Count(l => l.Contains(": ok")));

        var broken = Path.Combine(folder, "levels");
        Directory.CreateDirectory(broken);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "levels", "01-first-throw.json"), Path.Combine(broken, "01-good.json"));
        // Only the quoted key changes, so the file is still valid JSON and the complaint has to
        // come from the check of field names.
        File.WriteAllText(Path.Combine(broken, "02-bad.json"), File.ReadAllText(Path.Combine(broken, "01-good.json")).Replace("\"skybox\"", "\"skybx\""));
        var (badExit, badOutput) = DesktopProgram.RunWithoutWindow("--check-levels", broken);
        Assert.Equal(1, badExit);
        Assert.Contains("01-good.json: ok", badOutput);
        Assert.Contains("02-bad.json: skybx:", badOutput);
    }

    /// <summary>
    /// In each row the first string is text the output must contain; the rest become the program's
    /// arguments.
    /// </summary>
    [Theory]
    [InlineData("is not a level", "--headless", "--frames", "2", "--test-level", "99")]
    [InlineData("takes a size such as 540x960", "--size", "12x")]
    [InlineData("needs a window", "--headless", "--screenshot", "x.png")]
    [InlineData("times drawn frames", "--headless", "--frame-stats")]
    [InlineData("--capture saves drawn frames and needs a window", "--headless", "--capture", "frames")]
    [InlineData("--capture-every is for --capture", "--headless", "--capture-every", "2")]
    [InlineData("--capture-every takes a positive whole number", "--capture", "frames", "--capture-every", "0")]
    [InlineData("a showcase (--scene) has none", "--scene", "first", "--trace", "t.jsonl")]
    [InlineData("is the recording's file too", "--headless", "--record", "r.jsonl", "--trace", "r.jsonl")]
    public void BadGameOptions_AreSaidAndExitWithTwo(string said, params string[] args)
    {
        // The data folder is added to each row, so a run that wrongly accepts its options still
        // keeps its data under the test's folder.
        var (exit, output) = DesktopProgram.RunWithoutWindow([.. args, "--data-dir", Path.Combine(folder, "data")]);
        Assert.True(exit == 2, output);
        Assert.Contains(said, output);
    }

    [Fact]
    public void ADataFolderThatCannotBeMade_IsSaidInOneLine_AndExitsWithTwo()
    {
        Directory.CreateDirectory(folder);
        // A plain file stands where a parent folder is needed, so creating the data folder fails
        // whatever rights the user has.
        var file = Path.Combine(folder, "a-file");
        File.WriteAllText(file, "");
        var (exit, output) = DesktopProgram.RunWithoutWindow("--headless", "--frames", "5", "--data-dir", Path.Combine(file, "data"));
        Assert.Equal(2, exit);
        Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(Path.Combine(file, "data"), output);
    }

    public void Dispose()
    {
        // A test may end without the folder ever existing; the DirectoryNotFoundException is an
        // IOException and is swallowed, so clean-up cannot fail a test.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
