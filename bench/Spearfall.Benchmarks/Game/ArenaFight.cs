using System.Globalization;
using System.Text;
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
/// of spears are in the air, and a few enemies already fallen as ragdolls. Nobody dies of it: the player
/// and the standing enemies have health to spare.
/// </summary>
internal sealed class ArenaFight : IDisposable
{
    public const int FramesPerVolley = 12;

    int frame;

    /// <param name="props">With crates and explosive barrels among the enemies, the barrels set off before the fight.</param>
    public ArenaFight(bool props)
    {
        Host = new HeadlessHost();
        var content = new GameContent { Levels = [LevelDecoder.Decode(ArenaLevel(props), "arena.json")], Sounds = GameSounds.Build() };
        GameScenes.Register(Host.Engine.Scenes, content);
        Host.Engine.Scenes.Load(GameManager.GamePlayScene);
        Host.StepFrames(2);
        GameManager.instance!.GameStart();
        Player = (SpearThrowerController)PlayerManager.instance!.CurrentPlayer!;
        Player.UpdateMyHealth(1_000_000);
        Player.WeaponThrowCount = 20;
        var wave = Wave;
        for (var i = 0; i < 3; i++) wave[i].IGotHit(1000, true);
        for (var i = 3; i < wave.Count; i++) wave[i].UpdateMyHealth(1_000_000);
        if (props)
        {
            var barrels = new List<Spearfall.Game.Props.ExplosiveObject>();
            LevelManager.instance!.CurrentLevel!.SceneObject.GetComponentsInChildren(barrels);
            Player.WeaponThrowCount = 1;
            foreach (var barrel in barrels)
            {
                Player.ThrowSpear(barrel.ExplosionPosition!.Position);
                Host.StepFrames(8);
            }
            Player.WeaponThrowCount = 20;
        }
    }

    public HeadlessHost Host { get; }
    public SpearThrowerController Player { get; }

    static List<PlayerController> Wave => LevelManager.instance!.CurrentLevel!.Paths!.Path[0].ListOfEnemies;

    /// <summary>Two seconds of volleys: the air is full before anything is measured.</summary>
    public void FillTheAir()
    {
        for (var i = 0; i < 120; i++) Frame();
    }

    /// <summary>One frame of the fight; every <see cref="FramesPerVolley"/>th frame the player throws at the next standing enemy.</summary>
    public void Frame()
    {
        if (frame++ % FramesPerVolley == 0)
        {
            var wave = Wave;
            Player.ThrowSpear(wave[3 + frame / FramesPerVolley % (wave.Count - 3)].MyBodyCenterPosition!.Position);
        }
        Host.StepFrames(1);
    }

    public void Dispose() => Host.Dispose();

    const string PropsAmongEnemies = """
        [
          { "kind": "crate", "position": [-4, 0, 11] }, { "kind": "crate", "position": [4, 0, 11] },
          { "kind": "barrel", "position": [-8, 0, 13] }, { "kind": "barrel", "position": [8, 0, 13] },
          { "kind": "crate", "position": [0, 0, 10] }, { "kind": "barrel", "position": [-2, 0, 16] },
          { "kind": "explosiveBarrel", "position": [-6, 0, 15] }, { "kind": "explosiveBarrel", "position": [6, 0, 15] },
          { "kind": "explosiveBarrel", "position": [1, 0, 17] }, { "kind": "explosiveBarrel", "position": [-1, 0, 13] }
        ]
        """;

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
