/*
 * Checks that the boot scene hands over to the gameplay scene in three cases: the services SDK
 * becomes ready during boot, was ready beforehand, or does not report at all. Each test builds its
 * own world, loads the boot scene and runs frames until gameplay is reached or the time allowed is
 * over.
 */
using Spearfall.Game.Content;
using Spearfall.Game.Flow;
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.Services;

namespace Spearfall.Game.Tests.Flow;

public sealed class BootTests
{
    /// <summary>
    /// The scene's name alone is not enough: the game manager must exist too before a test may read
    /// it.
    /// </summary>
    static bool InGameplay(GameWorld world) => world.Engine.Scene.Name == GameManager.GamePlayScene && GameManager.instance != null;

    [Fact]
    public void Boot_SwitchesToTheGameplayScene_OnceTheSdkIsReady()
    {
        using var world = new GameWorld(FixtureLevels.Several(2));
        world.Engine.Scenes.Load(GameScenes.Boot);
        world.RunUntil(() => InGameplay(world), 5, "the gameplay scene");
        Assert.True(world.Services.IsInitialized);
        Assert.NotNull(AdsManager.instance);
        Assert.True(AdsManager.instance!.SceneObject.KeptAcrossSceneLoads);
        Assert.Equal(GameState.MainMenu, GameManager.instance!.gamestate);
    }

    [Fact]
    public void Boot_WithTheSdkReadyBeforeItsFirstFrame_StillActivatesTheGameplayScene()
    {
        using var world = new GameWorld(FixtureLevels.Several(1));
        // Lets the SDK become ready before the boot scene is loaded, so boot has no later change
        // to wait for.
        world.Step(5);
        Assert.True(world.Services.IsInitialized);
        world.Engine.Scenes.Load(GameScenes.Boot);
        world.RunUntil(() => InGameplay(world), 5, "the gameplay scene");
    }

    [Fact]
    public void Boot_WithAnSdkThatNeverReports_GoesOnAfterTenSeconds_WithAWarning()
    {
        using var world = new GameWorld(FixtureLevels.Several(1));
        // The silent SDK must be in place before the boot scene loads.
        world.Engine.Services = new ServicesSdk(world.Host.DataFolder, world.Engine.Log, () => DateTime.UnixEpoch, ServicesReadyMode.FixedFrame, readyFrame: int.MaxValue);
        world.Engine.Scenes.Load(GameScenes.Boot);
        // Brackets the limit: still waiting at 9.5 seconds, through by 11.
        world.Advance(9.5);
        Assert.False(InGameplay(world));
        world.RunUntil(() => InGameplay(world), 1.5, "the gameplay scene after the time limit");
        Assert.Contains(world.Engine.Log.Recent, e => e.Message.Contains("did not report itself initialised"));
        (world.Engine.Services as IDisposable)?.Dispose();
    }
}
