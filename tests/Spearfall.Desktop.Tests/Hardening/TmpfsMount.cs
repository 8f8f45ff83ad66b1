using System.Diagnostics;

namespace Spearfall.Desktop.Tests.Hardening;

/// <summary>
/// A small tmpfs mounted on a test folder: a disk that fills up, or turns read-only, for real. Tests run
/// as root here, which ignores permissions but not a full or read-only file system.
/// </summary>
internal sealed class TmpfsMount : IDisposable
{
    TmpfsMount(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>Mounts a tmpfs of <paramref name="size"/> (such as "256k") on <paramref name="folder"/>; null, with the reason, when that is refused.</summary>
    public static TmpfsMount? TryMount(string folder, string size, out string? whyNot)
    {
        Directory.CreateDirectory(folder);
        whyNot = Mount("-t", "tmpfs", "-o", $"size={size}", "tmpfs", folder);
        return whyNot == null ? new TmpfsMount(folder) : null;
    }

    /// <summary>Makes the mounted folder read-only; the reason when that is refused.</summary>
    public string? MakeReadOnly() => Mount("-o", "remount,ro", Folder);

    public void Dispose() => Run("umount", Folder);

    static string? Mount(params string[] args)
    {
        if (!OperatingSystem.IsLinux()) return "tmpfs mounts are made on Linux only";
        if (DesktopProgram.FindOnPath("mount") == null) return "there is no mount command";
        var (exit, output) = Run("mount", args);
        return exit == 0 ? null : $"mount {string.Join(' ', args)} was refused ({exit}): {output.Trim()}";
    }

    static (int ExitCode, string Output) Run(string command, params string[] args)
    {
        var info = new ProcessStartInfo(command) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output.GetAwaiter().GetResult() + errors);
    }
}
