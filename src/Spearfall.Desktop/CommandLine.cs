namespace Spearfall.Desktop;

/// <summary>The program's options, read from its arguments.</summary>
internal sealed record CommandLine
{
    public string? DataDir { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Scene { get; init; }
    public int? Seed { get; init; }
    public bool Help { get; init; }

    public const string Usage = """
        Usage: Spearfall [options]
          --data-dir DIR     keep preferences and the log in DIR instead of the user's data folder
          --frames N         quit after N frames
          --screenshot FILE  save the last frame drawn as a PNG
          --scene NAME       start in the named scene
          --seed N           seed the game's random numbers
          --help             show this text
        """;

    /// <summary>Reads the arguments; a bad one throws <see cref="ArgumentException"/> naming it.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{name} needs a value.");
                return args[++i];
            }
            int Count(bool positive)
            {
                var text = Value();
                if (!int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var n) || (positive && n <= 0))
                    throw new ArgumentException($"{name} takes {(positive ? "a positive whole number" : "a whole number")}, not '{text}'.");
                return n;
            }
            options = name switch
            {
                "--data-dir" => options with { DataDir = Value() },
                "--frames" => options with { Frames = Count(positive: true) },
                "--screenshot" => options with { Screenshot = Value() },
                "--scene" => options with { Scene = Value() },
                "--seed" => options with { Seed = Count(positive: false) },
                "--help" or "-h" => options with { Help = true },
                _ => throw new ArgumentException($"Unknown option '{name}'."),
            };
        }
        return options;
    }
}
