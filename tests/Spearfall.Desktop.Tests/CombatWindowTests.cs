using System.Globalization;
using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Content;
using Spearfall.Game.Content.Sounds;
using Spearfall.Game.Flow;
using Spearfall.Game.Levels;
using Spearfall.Game.Levels.Data;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.UI;

namespace Spearfall.Desktop.Tests;

/// <summary>The tutorial in the real window: Play is clicked, then the enemy, and the spear that leaves the hand wins the level.</summary>
public sealed class CombatWindowTests : IDisposable
{
    const int WindowWidth = 540;
    const int WindowHeight = 960;
    /// <summary>Long enough after Play for the enemy to reach its marker and the view to settle on it.</summary>
    const double SettleSeconds = 2.5;

    readonly string folder = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));

    public CombatWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Where Play and the tutorial's enemy are in the window once the view settled, from the same level run headless.</summary>
    static ((int X, int Y) Play, (int X, int Y) Enemy) PointsInWindow()
    {
        using var host = new HeadlessHost();
        host.Engine.Screen.Resize(WindowWidth, WindowHeight);
        GameScenes.Register(host.Engine.Scenes, new GameContent { Levels = LevelFolder.Load(LevelFolder.DefaultPath), Sounds = GameSounds.Build() });
        host.Engine.Scenes.Load(GameManager.GamePlayScene);
        host.StepFrames(2);
        var play = UIManager.instance!.PlayButton!.SceneObject.GetComponent<UIRect>()!.ScreenRect.Center;
        GameManager.instance!.GameStart();
        host.Advance(SettleSeconds);
        var enemy = LevelManager.instance!.CurrentLevel!.Paths!.Path[0].ListOfEnemies[0];
        var point = GameManager.instance.Cam!.WorldToScreenPoint(enemy.MyBodyCenterPosition!.Position + new Vector3(0, 0.2f, 0));
        return (ToWindow(play), ToWindow(new Vector2(point.X, point.Y)));
    }

    static (int, int) ToWindow(Vector2 p) => ((int)p.X, WindowHeight - (int)p.Y);

    [SkippableFact]
    public void ClickingPlayThenTheEnemy_ThrowsTheSpearThatWinsTheTutorial()
    {
        var why = DesktopProgram.WhyNoDisplay();
        Skip.If(why != null, why);
        Skip.If(DesktopProgram.FindOnPath("xdotool") == null, "xdotool is not installed, so nothing can click the window");

        var (play, enemy) = PointsInWindow();
        var data = Path.Combine(folder, "data");
        var events = Path.Combine(data, "events.jsonl");
        string Click((int X, int Y) p) => string.Create(CultureInfo.InvariantCulture,
            $"xdotool mousemove --window \"$wid\" {p.X} {p.Y}; sleep 0.2; xdotool mousedown 1; sleep 0.05; xdotool mouseup 1");
        var script = string.Join("\n",
            $"dotnet '{DesktopProgram.ProgramPath}' --data-dir '{data}' --frames 3600 &",
            "game=$!",
            "wid=$(timeout 30 xdotool search --sync --name '^Spearfall$' | head -n 1)",
            "[ -n \"$wid\" ] || { echo 'no window appeared'; kill $game; exit 3; }",
            $"for i in $(seq 1 100); do [ -f '{Path.Combine(data, "preferences.json")}' ] && break; sleep 0.1; done",
            "sleep 2",
            Click(play),
            string.Create(CultureInfo.InvariantCulture, $"sleep {SettleSeconds + 0.5}"),
            // A few clicks, as a player would: a camera shake from the enemy's throw can spoil one.
            Click(enemy),
            "sleep 0.5",
            Click(enemy),
            "sleep 0.5",
            Click(enemy),
            $"for i in $(seq 1 150); do grep -q '\"complete\"' '{events}' 2>/dev/null && break; sleep 0.1; done",
            "kill $game 2>/dev/null; wait $game 2>/dev/null",
            "exit 0");

        var output = WindowDriver.Run(script, WindowDriver.NullSoundConfig(folder), TimeSpan.FromSeconds(120));

        var lines = File.Exists(events) ? File.ReadAllLines(events) : [];
        Assert.True(lines.Any(l => l.Contains("\"status\":\"start\",\"label\":\"1\"")), $"Play was not pressed at {play}. Events: {string.Join("|", lines)}\n{output}");
        Assert.True(lines.Any(l => l.Contains("\"status\":\"complete\",\"label\":\"1\"")),
            $"the click at {enemy} did not throw a spear that killed the enemy. Events: {string.Join("|", lines)}\n{output}");
    }
}
