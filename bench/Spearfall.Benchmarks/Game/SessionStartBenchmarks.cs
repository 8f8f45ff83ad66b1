using BenchmarkDotNet.Attributes;
using Spearfall.Benchmarks.Config;
using Spearfall.Game.Content.World;
using Spearfall.Game.Levels.Data;
using Spearfall.Game.Sessions;

namespace Spearfall.Benchmarks.Game;

/// <summary>
/// What each run of a report pays before it plays: a headless bot session opened on a fresh data folder
/// over levels read once, as the report's threads open theirs, and its first two seconds of game time
/// (the boot scene, the load of the gameplay scene, the main menu), then closed. The time and the memory
/// allocated per start; the process's first start also synthesises the shared sounds, outside the measure.
/// With <see cref="SharedMeshes"/>, the starts share the levels' meshes as the report's runs do (the first
/// start, outside the measure, builds them); without, each start builds its own, as a lone session does.
/// </summary>
[Config(typeof(HeadlessProgramConfig))]
[MemoryDiagnoser]
public class SessionStartBenchmarks
{
    const int BootFrames = 120;

    [Params(false, true)]
    public bool SharedMeshes;

    IReadOnlyList<LevelData> levels = null!;
    WorldMeshes? meshes;
    string scratch = null!;

    [GlobalSetup]
    public void Setup()
    {
        levels = LevelFolder.Load(LevelFolder.DefaultPath);
        meshes = SharedMeshes ? new WorldMeshes() : null;
        scratch = Directory.CreateTempSubdirectory("spearfall-bench-start-").FullName;
        OpenAndBoot();
    }

    [Benchmark]
    public long OpenAndBoot()
    {
        var folder = Path.Combine(scratch, Guid.NewGuid().ToString("N"));
        var options = new SessionOptions
        {
            DataDir = folder, Levels = levels, Meshes = meshes, LogToFileOnly = true, Headless = true, Autoplay = true, Runs = 1, TestLevel = 7, Seed = 5,
            WallClock = () => new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc),
        };
        using (var session = GameSession.Open(options))
        {
            HeadlessRun.Run(session.Engine, session.Width, session.Height, BootFrames, session.Driver);
        }
        Directory.Delete(folder, recursive: true);
        return BootFrames;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(scratch, recursive: true);
}
