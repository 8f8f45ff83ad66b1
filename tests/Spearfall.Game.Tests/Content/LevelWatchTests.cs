/*
 * Drives the reloading of a watched level folder through one run of the game. A temporary folder
 * receives a copy of a shipped level, the game boots from it, and the file is then rewritten three
 * times: a good edit, a broken one and a fix. A reload is recognised by the game manager being
 * another object than the one remembered, so that reference is taken before each write. The skybox
 * number tells which text the running level came from.
 */
using Spearfall.Game.Content;
using Spearfall.Game.Content.Interface;
using Spearfall.Game.Flow;
using Spearfall.Game.Levels;
using Spearfall.Game.Levels.Data;
using Spearfall.Game.Tests.Fixtures;

namespace Spearfall.Game.Tests.Content;

public sealed class LevelWatchTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "spearfall-watch-tests", Guid.NewGuid().ToString("N"));

    string LevelFile => Path.Combine(folder, "01-watched.json");

    /// <summary>
    /// The replacement matches exact text, so the shipped file has to spell this key and value just
    /// so; Text(1) gives the file unchanged.
    /// </summary>
    static string Text(int skybox) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "levels", "01-first-throw.json"))
        .Replace("\"skybox\": 1", $"\"skybox\": {skybox}");

    void Write(string text)
    {
        File.WriteAllText(LevelFile, text);
        // Some file systems keep a coarse write time; a moved stamp makes the edit plain.
        File.SetLastWriteTimeUtc(LevelFile, File.GetLastWriteTimeUtc(LevelFile).AddSeconds(1));
    }

    [Fact]
    public void AnEdit_ReloadsTheLevel_ABrokenOneKeepsTheLastGoodAndSaysWhy_AndAFixClearsIt()
    {
        Directory.CreateDirectory(folder);
        Write(Text(1));
        using var world = new GameWorld(LevelFolder.Load(folder), watchFolder: folder);
        world.Engine.Scenes.Load(GameScenes.Boot);
        world.RunUntil(() => GameManager.instance != null && world.Engine.Scene.Name == GameManager.GamePlayScene, 5, "the gameplay scene");
        world.Step(2);
        Assert.Equal(1, LevelManager.instance!.CurrentLevel!.Skybox);
        var before = GameManager.instance;

        Write(Text(3));
        world.RunUntil(() => GameManager.instance != before, 2, "the edit to reload the scene");
        world.Step(2);
        Assert.Equal(3, LevelManager.instance!.CurrentLevel!.Skybox);
        Assert.Null(world.Engine.Scene.Find(LevelErrorBanner.ObjectName));

        before = GameManager.instance;
        // The misspelt key still reloads the scene, but on the last good level: the skybox stays
        // 3, and the error names the file and then the key.
        Write(Text(3).Replace("\"skybox\"", "\"skybx\""));
        world.RunUntil(() => GameManager.instance != before, 2, "the broken edit to reload the scene");
        world.Step(2);
        Assert.Equal(3, LevelManager.instance!.CurrentLevel!.Skybox);
        Assert.StartsWith("01-watched.json: skybx:", world.Content.LevelError);
        Assert.NotNull(world.Engine.Scene.Find(LevelErrorBanner.ObjectName));
        Assert.Contains(world.Engine.Log.Recent, e => e.Message.Contains("01-watched.json: skybx:"));

        before = GameManager.instance;
        // A number not used before, so a 2 can only come from the fixed file.
        Write(Text(2));
        world.RunUntil(() => GameManager.instance != before, 2, "the fix to reload the scene");
        world.Step(2);
        Assert.Equal(2, LevelManager.instance!.CurrentLevel!.Skybox);
        Assert.Null(world.Content.LevelError);
        Assert.Null(world.Engine.Scene.Find(LevelErrorBanner.ObjectName));
    }

    /// <summary>
    /// The world is disposed when the test method ends, before this runs, so the folder is no
    /// longer being watched when it is deleted.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
