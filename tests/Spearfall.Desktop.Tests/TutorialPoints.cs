using System.Globalization;
using System.Numerics;
using Spearfall.Game.Content;
using Spearfall.Game.Content.Sounds;
using Spearfall.Game.Flow;
using Spearfall.Game.Levels;
using Spearfall.Game.Levels.Data;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.UI;

namespace Spearfall.Desktop.Tests;

/// <summary>
/// Where the tutorial's controls and its enemy are in a window of the program's default size, found by
/// running the same level headless; points are window pixels from the top-left, as xdotool takes them.
/// </summary>
internal sealed record TutorialPoints((int X, int Y) Play, (int X, int Y) Enemy, (int X, int Y) Next)
{
    public const int WindowWidth = 540;
    public const int WindowHeight = 960;

    /// <summary>Long enough after Play for the enemy to reach its marker and the view to settle on it.</summary>
    public const double SettleSeconds = 2.5;

    // Found once per test run: the game's managers sit in class-wide slots, so two headless games in
    // this process at the same time would trip over each other.
    static readonly Lazy<TutorialPoints> Found = new(FindHeadless);

    public static TutorialPoints Find() => Found.Value;

    static TutorialPoints FindHeadless()
    {
        using var host = new HeadlessHost();
        host.Engine.Screen.Resize(WindowWidth, WindowHeight);
        GameScenes.Register(host.Engine.Scenes, new GameContent { Levels = LevelFolder.Load(LevelFolder.DefaultPath), Sounds = GameSounds.Build() });
        host.Engine.Scenes.Load(GameManager.GamePlayScene);
        host.StepFrames(2);
        var ui = UIManager.instance!;
        var play = Centre(ui.PlayButton!);
        GameManager.instance!.GameStart();
        host.Advance(SettleSeconds);
        var enemy = LevelManager.instance!.CurrentLevel!.Paths!.Path[0].ListOfEnemies[0];
        var point = GameManager.instance.Cam!.WorldToScreenPoint(enemy.MyBodyCenterPosition!.Position + new Vector3(0, 0.2f, 0));
        GameManager.instance.LevelComplete(0f);
        host.StepFrames(2);
        return new TutorialPoints(play, ToWindow(new Vector2(point.X, point.Y)), Centre(ui.NextButton!));
    }

    static (int, int) Centre(Button button) => ToWindow(button.SceneObject.GetComponent<UIRect>()!.ScreenRect.Center);

    static (int, int) ToWindow(Vector2 p) => ((int)p.X, WindowHeight - (int)p.Y);

    /// <summary>A shell line that clicks the window (in "$wid") at a point: press and release with no time between.</summary>
    public static string Click((int X, int Y) p) => string.Create(CultureInfo.InvariantCulture,
        $"xdotool mousemove --window \"$wid\" {p.X} {p.Y}; sleep 0.2; xdotool click 1");

    /// <summary>A shell line that waits up to <paramref name="seconds"/> for <paramref name="file"/> to hold <paramref name="text"/>.</summary>
    public static string WaitFor(string file, string text, int seconds) =>
        $"for i in $(seq 1 {seconds * 10}); do grep -q '{text}' '{file}' 2>/dev/null && break; sleep 0.1; done";

    /// <summary>The lines that start the program on <paramref name="data"/> and wait for its window and first save.</summary>
    public static string[] StartProgram(string data) =>
    [
        $"dotnet '{DesktopProgram.ProgramPath}' --data-dir '{data}' --frames 3600 &",
        "game=$!",
        "wid=$(timeout 30 xdotool search --sync --name '^Spearfall$' | head -n 1)",
        "[ -n \"$wid\" ] || { echo 'no window appeared'; kill $game; exit 3; }",
        $"for i in $(seq 1 100); do [ -f '{Path.Combine(data, "preferences.json")}' ] && break; sleep 0.1; done",
        "sleep 2",
    ];

    public static string[] StopProgram => ["kill $game 2>/dev/null; wait $game 2>/dev/null", "exit 0"];
}
