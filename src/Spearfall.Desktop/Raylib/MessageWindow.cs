using static Raylib_cs.Raylib;

namespace Spearfall.Desktop.Raylib;

/// <summary>A plain window that shows one message and no game, for a start that cannot go on: it stays until it is closed or its time runs out.</summary>
internal static class MessageWindow
{
    const int FontSize = 24, Margin = 32, LineGap = 8;

    public static void Show(string message, int width, int height, TimeSpan shownFor, CancellationToken stop)
    {
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.VSyncHint);
        InitWindow(width, height, "Spearfall");
        try
        {
            if (!IsWindowReady()) return;
            WindowIcon.Set();
            SetTargetFPS(30);
            var lines = Array.Empty<string>();
            var wrappedFor = -1;
            // Raylib's own clock, started with the window: no game runs here to give one.
            var until = GetTime() + shownFor.TotalSeconds;
            while (!WindowShouldClose() && !stop.IsCancellationRequested && GetTime() < until)
            {
                var w = GetScreenWidth();
                if (w != wrappedFor)
                {
                    lines = Wrap(message, Math.Max(FontSize, w - 2 * Margin));
                    wrappedFor = w;
                }
                BeginDrawing();
                ClearBackground(new Raylib_cs.Color(24, 28, 40, 255));
                var y = (GetScreenHeight() - lines.Length * (FontSize + LineGap)) / 2;
                foreach (var line in lines)
                {
                    DrawText(line, Margin, y, FontSize, Raylib_cs.Color.RayWhite);
                    y += FontSize + LineGap;
                }
                EndDrawing();
            }
        }
        finally
        {
            if (IsWindowReady()) CloseWindow();
        }
    }

    /// <summary>The message in lines that fit <paramref name="width"/> pixels, broken between words (a word longer than a line gets a line of its own).</summary>
    static string[] Wrap(string message, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in message.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && MeasureText(longer, FontSize) > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = longer;
            }
        }
        if (line.Length > 0) lines.Add(line);
        return [.. lines];
    }
}
