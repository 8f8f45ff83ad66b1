/*
 * Checks that a scene alias reaches the registered scene through both direct and background loads.
 * It also checks that unknown or clashing names throw ArgumentException. Each test registers the
 * scene before its alias, because an alias to an unregistered name is refused.
 */
using Spearfall.Platform.Hosting;

namespace Spearfall.Platform.Tests.Scenes;

public class SceneAliasTests
{
    [Theory]
    [InlineData("GamePlay")]
    [InlineData("Gameplay")]
    public void BothNames_LoadTheSameScene(string asked)
    {
        using var host = new HeadlessHost();
        var builds = 0;
        host.Engine.Scenes.Register("GamePlay", scene => { builds++; scene.CreateObject("LevelParent"); });
        host.Engine.Scenes.RegisterAlias("Gameplay", "GamePlay");

        Assert.True(host.Engine.Scenes.IsRegistered(asked));
        host.Engine.Scenes.Load(asked);
        host.StepFrames(1);
        var load = host.Engine.Scenes.LoadInBackground(asked);
        load.AllowActivation = true;
        host.StepFrames(2);

        // One build comes from Load and its single frame, the other from the background load once
        // activation was allowed. Both report the registered name, even when the alias was asked
        // for.
        Assert.Equal(2, builds);
        Assert.Equal("GamePlay", host.Scene.Name);
        Assert.Equal("GamePlay", load.SceneName);
        Assert.NotNull(host.Scene.Find("LevelParent"));
    }

    [Fact]
    public void BadNames_AreRefusedWithTheKnownNames()
    {
        using var host = new HeadlessHost();
        var scenes = host.Engine.Scenes;
        scenes.Register("GamePlay", _ => { });
        scenes.RegisterAlias("Gameplay", "GamePlay");

        Assert.Contains("Gameplay", Assert.Throws<ArgumentException>(() => scenes.Load("Menu")).Message);
        Assert.Throws<ArgumentException>(() => scenes.LoadInBackground("Menu"));
        Assert.Throws<ArgumentException>(() => scenes.RegisterAlias("Other", "Missing"));
        // An alias cannot take a scene's name, nor, below, a scene an alias's.
        Assert.Throws<ArgumentException>(() => scenes.RegisterAlias("GamePlay", "GamePlay"));
        Assert.Throws<ArgumentException>(() => scenes.Register("Gameplay", _ => { }));
    }
}
