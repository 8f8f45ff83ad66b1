using System.Globalization;
using Spearfall.Showcases;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.UI;

namespace Spearfall.Desktop.Tests;

public sealed class UiWindowTests : IDisposable
{
    const int WindowWidth = 540;
    const int WindowHeight = 960;

    readonly string folder = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));

    public UiWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Where the ui showcase puts a button in a window of the program's default size, in window pixels from the top-left.</summary>
    static (int X, int Y) ButtonInWindow(string name)
    {
        using var host = new HeadlessHost();
        host.Engine.Screen.Resize(WindowWidth, WindowHeight);
        ShowcaseCatalog.Register(host.Engine.Scenes);
        host.Engine.Scenes.Load(UiShowcase.Name);
        host.StepFrames(2);
        var centre = host.Scene.Find(name)!.GetComponent<UIRect>()!.ScreenRect.Center;
        return ((int)centre.X, WindowHeight - (int)centre.Y);
    }

    [SkippableFact]
    public void ClickingADrawnButton_RunsItsCallback_AndPlaysItsSoundWithoutError()
    {
        var why = DesktopProgram.WhyNoDisplay();
        Skip.If(why != null, why);
        Skip.If(DesktopProgram.FindOnPath("xdotool") == null, "xdotool is not installed, so nothing can click the window");

        var (x, y) = ButtonInWindow(UiShowcase.ChimeButton);
        var data = Path.Combine(folder, "data");
        var log = Path.Combine(data, "spearfall.log");
        var clicked = $"Clicked {UiShowcase.ChimeButton}";
        // The program and the clicks share one display. An instant click: its down and up land inside one
        // frame's input poll. Stop the program once its log shows the click.
        var script = string.Join('\n',
            $"dotnet '{DesktopProgram.ProgramPath}' --scene {UiShowcase.Name} --frames 1800 --data-dir '{data}' &",
            "game=$!",
            "wid=$(timeout 30 xdotool search --sync --name '^Spearfall$' | head -n 1)",
            "[ -n \"$wid\" ] || { echo 'no window appeared'; kill $game; exit 3; }",
            "sleep 1",
            string.Create(CultureInfo.InvariantCulture, $"xdotool mousemove --window \"$wid\" {x} {y}"),
            "sleep 0.2",
            "xdotool click 1",
            $"for i in $(seq 1 100); do grep -q '{clicked}' '{log}' 2>/dev/null && break; sleep 0.1; done",
            "kill -0 $game 2>/dev/null && echo 'program still running'",
            "kill $game 2>/dev/null; wait $game 2>/dev/null",
            "exit 0");

        var output = WindowDriver.Run(script, WindowDriver.NullSoundConfig(folder), TimeSpan.FromSeconds(90));

        Assert.True(File.Exists(log), $"the program wrote no log:\n{output}");
        var lines = File.ReadAllText(log);
        Assert.True(lines.Contains(clicked), $"the click at ({x}, {y}) did not reach the button. Log:\n{lines}\nOutput:\n{output}");
        // The button's sound went to a real (if silent) device; a fault there would be logged as an error.
        Assert.DoesNotContain("[error]", lines);
        Assert.True(output.Contains("program still running"), $"the program ended early:\n{output}");
    }
}
