/*
 * Runs one physics scenario in this process and in two freshly started ones, and demands the same
 * fingerprint from all three, so state left over from earlier worlds cannot influence a result
 * unnoticed.
 */
using System.Diagnostics;
using Spearfall.Determinism.Probe;

namespace Spearfall.Platform.Tests.Physics;

public class CrossProcessDeterminismTests
{
    static string RunProbe()
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Spearfall.Determinism.Probe.dll"));
        using var probe = Process.Start(info)!;
        var output = probe.StandardOutput.ReadToEnd();
        var errors = probe.StandardError.ReadToEnd();
        probe.WaitForExit();
        // A failed probe shows its own error text here instead of a puzzling fingerprint mismatch
        // later.
        Assert.True(probe.ExitCode == 0, errors);
        return output.Trim();
    }

    [Fact]
    public void Scenario_GivesTheSamePosesAndReports_InEveryProcess()
    {
        // This process has already made other worlds and bodies; a fresh process has made none.
        var here = PhysicsScenario.Fingerprint(steps: 300);
        var first = RunProbe();
        var second = RunProbe();

        Assert.Contains("reports=", here);
        // A run without reports would compare equal while proving little.
        Assert.DoesNotContain("reports=0", here);
        Assert.Equal(first, second);
        Assert.Equal(first, here);
    }
}
