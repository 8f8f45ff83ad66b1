using System.Runtime.InteropServices;

namespace Spearfall.Desktop;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C) ask the program to stop rather than end it on the spot: the current frame
/// ends, the save is written and the program exits with 143 or 130 as the shell expects. A second signal
/// while it stops ends it at once.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    public const int TerminatedExitCode = 143, InterruptedExitCode = 130;

    readonly CancellationTokenSource stop = new();
    readonly PosixSignalRegistration[] registrations;
    int exitCode;

    public StopSignals() =>
        registrations = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, Heard), PosixSignalRegistration.Create(PosixSignal.SIGINT, Heard)];

    /// <summary>Cancelled once a signal asked the program to stop.</summary>
    public CancellationToken Token => stop.Token;

    /// <summary>The exit code the signal asks for; null while none came.</summary>
    public int? ExitCode => Volatile.Read(ref exitCode) is var code and not 0 ? code : null;

    void Heard(PosixSignalContext context)
    {
        var code = context.Signal == PosixSignal.SIGTERM ? TerminatedExitCode : InterruptedExitCode;
        // The first signal stops the program in order; a second, left to the runtime, ends it.
        if (Interlocked.CompareExchange(ref exitCode, code, 0) != 0) return;
        context.Cancel = true;
        stop.Cancel();
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        stop.Dispose();
    }
}
