using Spearfall.Platform.Diagnostics;

namespace Spearfall.Platform.Tests.Hardening;

/// <summary>The log file on a device that takes no more bytes.</summary>
public sealed class FullDiskLogTests
{
    // Every write to /dev/full fails as on a full disk, while opening it succeeds.
    const string Full = "/dev/full";

    [SkippableFact]
    public void ALogFileThatStopsTakingWrites_IsSaidOnce_AndTheLogGoesOnWithoutIt()
    {
        Skip.IfNot(File.Exists(Full), $"{Full} exists on Linux only");
        using var log = new Log(Full, toConsole: false);

        for (var frame = 0; frame < 100; frame++) log.Info($"frame {frame}");
        log.Error("an error after the failure");

        var aboutTheFile = Assert.Single(log.Recent, e => e.Message.Contains(Full));
        Assert.Equal(LogLevel.Warning, aboutTheFile.Level);
        Assert.Contains("console only", aboutTheFile.Message);
        Assert.Equal("an error after the failure", log.Recent.Last().Message);
    }
}
