using System.Numerics;
using BenchmarkDotNet.Attributes;
using Spearfall.Game.Content;
using Spearfall.Game.Content.Sounds;
using Spearfall.Game.Flow;
using Spearfall.Game.Levels;
using Spearfall.Game.Levels.Data;
using Spearfall.Platform.Hosting;

namespace Spearfall.Benchmarks.Game;

/// <summary>The game on the shipped levels, headless. The game's managers live in class-wide slots, so one host per class.</summary>
internal static class GameHost
{
    public static HeadlessHost Make()
    {
        var host = new HeadlessHost();
        var content = new GameContent { Levels = LevelFolder.Load(LevelFolder.DefaultPath), Sounds = GameSounds.Build() };
        GameScenes.Register(host.Engine.Scenes, content);
        return host;
    }
}

/// <summary>A full load of the gameplay scene: templates, both spear pools filled twice, the level cloned with every enemy.</summary>
[MemoryDiagnoser]
public class GameplaySceneLoadBenchmarks
{
    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup() => host = GameHost.Make();

    [Benchmark]
    public void LoadGameplayScene()
    {
        host.Engine.Scenes.Load(GameManager.GamePlayScene);
        host.StepFrames(1);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}

/// <summary>One frame of play while the vehicle rides a jump arc, with every enemy of the level standing.</summary>
[MemoryDiagnoser]
public class RideFrameBenchmarks
{
    HeadlessHost host = null!;
    Vector3 firstStop;

    [GlobalSetup]
    public void Setup()
    {
        host = GameHost.Make();
        host.Engine.Scenes.Load(GameManager.GamePlayScene);
        host.StepFrames(2);
        GameManager.instance!.GameStart();
        host.Advance(0.5);
        var level = LevelManager.instance!.CurrentLevel!;
        firstStop = level.PV!.Transform.Position;
        foreach (var enemy in level.Paths!.CurrentPathTransform().ListOfEnemies) enemy.IGotHit(1000, true);
        host.Clock.RunUntil(() => level.PV.Transform.Position.Y > firstStop.Y + 1, 10);
    }

    [Benchmark]
    public void RideFrame()
    {
        var vehicle = LevelManager.instance!.CurrentLevel!.PV!;
        if (!vehicle.Move)
        {
            // Landed: back to the first stop for another jump, so every frame measured is a ride frame.
            vehicle.Transform.Position = firstStop;
            vehicle.Move = true;
            vehicle.MoveVehicle();
        }
        host.StepFrames(1);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
