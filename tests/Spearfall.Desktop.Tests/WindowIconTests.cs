/*
 * Opens the real window, reads its _NET_WM_ICON property with xprop and compares each pixel with
 * what AppIcon paints at the same size. A shell script run by WindowDriver starts the program,
 * finds the window, waits for the property, prints it and stops the program. The test then parses
 * the printed numbers, so the script's output is the only link between the two halves.
 */
using System.Globalization;
using Spearfall.Game.Content.Interface;

namespace Spearfall.Desktop.Tests;

/// <summary>The open window carries the program's icon, as the window manager reads it.</summary>
public sealed class WindowIconTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));

    public WindowIconTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void OpenWindow_CarriesThePaintedIcon_AtTwoSizes()
    {
        var why = DesktopProgram.WhyNoDisplay();
        Skip.If(why != null, why);
        Skip.If(DesktopProgram.FindOnPath("xdotool") == null || DesktopProgram.FindOnPath("xprop") == null,
            "xdotool or xprop is not installed, so the window's icon cannot be read");

        var script = string.Join("\n",
            $"dotnet '{DesktopProgram.ProgramPath}' --data-dir '{Path.Combine(folder, "data")}' --frames 1200 &",
            "game=$!",
            "wid=$(timeout 30 xdotool search --sync --name '^Spearfall$' | head -n 1)",
            "[ -n \"$wid\" ] || { echo 'no window appeared'; kill $game; exit 3; }",
            // The window has its name from the start and its icon a moment later.
            "for i in $(seq 1 200); do xprop -id \"$wid\" -notype 32c _NET_WM_ICON | grep -q '=' && break; sleep 0.1; done",
            "xprop -id \"$wid\" -notype 32c _NET_WM_ICON",
            "kill $game 2>/dev/null; wait $game 2>/dev/null",
            "exit 0");
        var output = WindowDriver.Run(script, WindowDriver.NullSoundConfig(folder), TimeSpan.FromSeconds(90));

        // The property is a list of pictures: width, height, then each pixel as one ARGB number.
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("_NET_WM_ICON", StringComparison.Ordinal) && l.Contains('='));
        Assert.True(line != null, $"the window has no icon:\n{output}");
        var numbers = line[(line.IndexOf('=') + 1)..].Split(',', StringSplitOptions.TrimEntries).Select(n => ulong.Parse(n, CultureInfo.InvariantCulture)).ToArray();
        var sizes = new List<int>();
        // The step depends on each picture's size, so the body moves the index. The 32-pixel
        // picture takes 2 + 1024 numbers, which puts the 64-pixel one at 1026, and its 2 + 4096
        // end the list at 5124.
        for (var at = 0; at < numbers.Length;)
        {
            var (width, height) = ((int)numbers[at], (int)numbers[at + 1]);
            // Only the width is passed to Paint, so the comparison below relies on square
            // pictures.
            Assert.Equal(width, height);
            sizes.Add(width);
            var painted = AppIcon.Paint(width).Pixels;
            for (var i = 0; i < width * height; i++)
            {
                var c = painted[i];
                // Opaque red packs to 0xFFFF0000, printed as 4294901760. The mask compares just
                // the low 32 bits, the ones a pixel fills.
                Assert.Equal((ulong)c.A << 24 | (ulong)c.R << 16 | (ulong)c.G << 8 | c.B, numbers[at + 2 + i] & 0xffffffff);
            }
            at += 2 + width * height;
        }
        // Order counts here: the smaller picture comes first, and an extra or missing size fails
        // too.
        Assert.Equal([32, 64], sizes);
    }
}
