using System.Diagnostics;
using System.Globalization;
using Spearfall.Game.Sessions.Balance;

namespace Spearfall.Desktop.Options;

/// <summary>
/// How a worker is started: this same program, headless, with the bot playing one run of one level on its
/// own data folder; with <paramref name="levelFolder"/>, one of the levels of that folder instead of the shipped ones.
/// </summary>
internal sealed class WorkerCommand(CommandLine options, string? levelFolder = null)
{
    public ProcessStartInfo For(SimulationJob job, string dataFolder)
    {
        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var (program, assembly) = Program();
        info.FileName = program;
        if (assembly != null) info.ArgumentList.Add(assembly);
        foreach (var arg in Arguments(job, dataFolder)) info.ArgumentList.Add(arg);
        return info;
    }

    public IEnumerable<string> Arguments(SimulationJob job, string dataFolder)
    {
        string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
        string[] args =
        [
            "--headless", "--autoplay", "--runs", "1",
            "--test-level", Text(job.Level - 1),
            "--seed", Text(job.Seed),
            "--frames", Text(BalanceSimulation.RunFrameLimit),
            "--size", $"{Text(options.Width)}x{Text(options.Height)}",
            "--data-dir", dataFolder,
        ];
        // Nothing edits the folder while a worker plays, so watching it only plays its files.
        if (levelFolder != null) args = [.. args, "--watch", levelFolder];
        return options.BotSkill is { } skill ? [.. args, "--bot-skill", skill.ToString("R", CultureInfo.InvariantCulture)] : args;
    }

    /// <summary>
    /// The running program, and the entry assembly to hand it when the program is a host such as
    /// <c>dotnet</c> rather than the game's own launcher.
    /// </summary>
    static (string Program, string? Assembly) Program()
    {
        var program = Environment.ProcessPath ?? throw new InvalidOperationException("The running program's path is unknown.");
        // The JIT build's assembly lies beside its launcher; the native build is one file and has none.
        var entry = Path.Combine(AppContext.BaseDirectory, typeof(WorkerCommand).Assembly.GetName().Name + ".dll");
        if (!File.Exists(entry)) return (program, null);
        var sameName = string.Equals(Path.GetFileNameWithoutExtension(program), Path.GetFileNameWithoutExtension(entry), StringComparison.OrdinalIgnoreCase);
        return (program, sameName ? null : entry);
    }
}
