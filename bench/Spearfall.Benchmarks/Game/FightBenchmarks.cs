using System.Globalization;
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Spearfall.Game.Characters;
using Spearfall.Game.Content;
using Spearfall.Game.Content.Sounds;
using Spearfall.Game.Flow;
using Spearfall.Game.Levels;
using Spearfall.Game.Levels.Data;
using Spearfall.Platform.Hosting;

namespace Spearfall.Benchmarks.Game;

/// <summary>
/// The heaviest fight: fifteen enemies in one wave (spear throwers throwing, sword and shield bearers
/// walking up), the player throwing a volley of twenty spears every fifth of a second, so that hundreds
/// of spears are in the air, and a few enemies already fallen as ragdolls. One frame, game and physics.
/// </summary>
[MemoryDiagnoser]
public class FightBenchmarks
{
    /// <summary>With crates and explosive barrels among the enemies, the barrels set off before measuring.</summary>
    [Params(false, true)] public bool Props;

    HeadlessHost host = null!;
    SpearThrowerController player = null!;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var content = new GameContent { Levels = [LevelDecoder.Decode(ArenaLevel(Props), "arena.json")], Sounds = GameSounds.Build() };
        GameScenes.Register(host.Engine.Scenes, content);
        host.Engine.Scenes.Load(GameManager.GamePlayScene);
        host.StepFrames(2);
        GameManager.instance!.GameStart();
        player = (SpearThrowerController)PlayerManager.instance!.CurrentPlayer!;
        player.UpdateMyHealth(1_000_000);
        player.WeaponThrowCount = 20;
        var wave = LevelManager.instance!.CurrentLevel!.Paths!.Path[0].ListOfEnemies;
        for (var i = 0; i < 3; i++) wave[i].IGotHit(1000, true);
        for (var i = 3; i < wave.Count; i++) wave[i].UpdateMyHealth(1_000_000);
        if (Props)
        {
            var barrels = new List<Spearfall.Game.Props.ExplosiveObject>();
            LevelManager.instance.CurrentLevel.SceneObject.GetComponentsInChildren(barrels);
            player.WeaponThrowCount = 1;
            foreach (var barrel in barrels)
            {
                player.ThrowSpear(barrel.ExplosionPosition!.Position);
                host.StepFrames(8);
            }
            player.WeaponThrowCount = 20;
        }
        // Two seconds of volleys fill the air before anything is measured.
        for (var i = 0; i < 120; i++) Frame();
    }

    [Benchmark]
    public void FightFrame() => Frame();

    void Frame()
    {
        if (frame++ % 12 == 0)
        {
            var wave = LevelManager.instance!.CurrentLevel!.Paths!.Path[0].ListOfEnemies;
            player.ThrowSpear(wave[3 + frame / 12 % (wave.Count - 3)].MyBodyCenterPosition!.Position);
        }
        host.StepFrames(1);
    }

    const string PropsAmongEnemies = """
        [
          { "kind": "crate", "position": [-4, 0, 11] }, { "kind": "crate", "position": [4, 0, 11] },
          { "kind": "barrel", "position": [-8, 0, 13] }, { "kind": "barrel", "position": [8, 0, 13] },
          { "kind": "crate", "position": [0, 0, 10] }, { "kind": "barrel", "position": [-2, 0, 16] },
          { "kind": "explosiveBarrel", "position": [-6, 0, 15] }, { "kind": "explosiveBarrel", "position": [6, 0, 15] },
          { "kind": "explosiveBarrel", "position": [1, 0, 17] }, { "kind": "explosiveBarrel", "position": [-1, 0, 13] }
        ]
        """;

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One wave of fifteen in an arc 14 to 20 units ahead, then the last stop.</summary>
    static string ArenaLevel(bool props)
    {
        var spawns = new StringBuilder();
        for (var i = 0; i < 15; i++)
        {
            var kind = i < 9 ? "spear" : i < 12 ? "sword" : "swordShield";
            var angle = (i - 7) * 9f * MathF.PI / 180f;
            var radius = 14f + i % 3 * 3f;
            var x = (MathF.Sin(angle) * radius).ToString(CultureInfo.InvariantCulture);
            var z = (MathF.Cos(angle) * radius).ToString(CultureInfo.InvariantCulture);
            var dz = (MathF.Cos(angle) * (radius - 2)).ToString(CultureInfo.InvariantCulture);
            if (i > 0) spawns.Append(',');
            spawns.Append($$"""{ "kind": "{{kind}}", "position": [{{x}}, 0, {{z}}], "eulerAngles": [0, 180, 0], "direction": [{{x}}, 0, {{dz}}] }""");
        }
        return $$"""
            {
              "playerPosition": { "position": [0, 0, 0] },
              "segments": [ { "stop": { "position": [0, 0, 0] }, "spawns": [{{spawns}}] }, { "stop": { "position": [0, 0, 30] }, "spawns": [] } ],
              "levelEnd": { "center": [0, 1, 31], "size": [4, 3, 4] },
              "scenery": [ { "shape": "box", "position": [0, -0.5, 10], "size": [80, 1, 80], "color": "#6B8E3D" } ],
              "props": {{(props ? PropsAmongEnemies : "[]")}}
            }
            """;
    }
}
