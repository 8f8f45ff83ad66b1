using System.Text.Json;
using System.Text.RegularExpressions;
using Spearfall.Game.Levels.Data;

namespace Spearfall.Game.Tests.Hardening;

/// <summary>Damaged copies of the shipped level files, read through the level folder as the game reads them.</summary>
public sealed partial class LevelFileFuzzTests : IDisposable
{
    /// <summary>
    /// Far more than a decode takes, even of a 600,000-character file on a machine busy with other
    /// builds: a case past it is a hang, not a slow machine.
    /// </summary>
    static readonly TimeSpan Moment = TimeSpan.FromSeconds(20);

    readonly string folder = Path.Combine(Path.GetTempPath(), "spearfall-tests", Guid.NewGuid().ToString("N"));

    public LevelFileFuzzTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void DamagedLevelFiles_LoadOrAreRefusedNamingTheFileAndAField_EachWithinAMoment()
    {
        var shipped = LevelFolder.Files(LevelFolder.DefaultPath).Select(File.ReadAllBytes).ToArray();
        var faults = new List<string>();
        var cases = FuzzSize.Cases(300);
        for (var i = 0; i < cases && faults.Count < 10; i++)
        {
            var mutator = new FileMutator(seed: i);
            var (bytes, what) = mutator.Mutate(shipped[i % shipped.Length]);
            var name = $"{i:00000}-damaged.json";
            var path = Path.Combine(folder, name);
            File.WriteAllBytes(path, bytes);

            var fault = Check(path, name);
            if (fault != null) faults.Add($"case {i} ({what}): {fault}");
            File.Delete(path);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>What is wrong with how the file at <paramref name="path"/> was read, or null when nothing is.</summary>
    static string? Check(string path, string name)
    {
        Exception? error = null;
        var reader = new Thread(() =>
        {
            try
            {
                LevelFolder.Read(path);
            }
            catch (Exception e)
            {
                error = e;
            }
        }) { IsBackground = true };
        reader.Start();
        // No token reaches the decoder: a case that overruns is left running and reported.
        if (!reader.Join(Moment)) return $"still reading after {Moment.TotalSeconds} s";
        if (error == null) return null;
        if (error is not LevelFileException) return $"threw {error.GetType().Name}: {error.Message}\n{error.StackTrace}";

        var message = error.Message;
        if (!message.StartsWith(name + ": ", StringComparison.Ordinal)) return $"the message does not begin with the file name: {message}";
        var rest = message[(name.Length + 2)..];
        if (SyntaxPlace().IsMatch(rest) || TooLarge().IsMatch(rest)) return null;
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        for (var cut = rest.IndexOf(": ", StringComparison.Ordinal); cut >= 0; cut = rest.IndexOf(": ", cut + 1, StringComparison.Ordinal))
        {
            if (FieldPath.Leads(document.RootElement, rest[..cut], missing: rest[(cut + 2)..].StartsWith("missing", StringComparison.Ordinal)))
                return null;
        }

        return $"the message names no field of the file: {message}";
    }

    [GeneratedRegex(@"^line \d+, position \d+: not valid JSON")]
    private static partial Regex SyntaxPlace();

    // The one refusal about the whole file rather than a field of it.
    [GeneratedRegex(@"^is \d+ bytes; a level file may hold at most \d+$")]
    private static partial Regex TooLarge();
}
