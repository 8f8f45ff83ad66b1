/*
 * Checks the event log that ServicesSdk writes: one JSON object per line, each ending in a
 * newline. Tests drive a ServicesRig, whose worker and frames must both advance before the SDK is
 * ready, and whose clock supplies the timestamps. Events sent earlier, or while the file cannot be
 * opened, are kept and later written in order. Other tests cover repair of an incomplete last line
 * and release of the file on disposal.
 */
using System.Text.Json;
using Spearfall.Platform.Diagnostics;
using Spearfall.Platform.Services;

namespace Spearfall.Platform.Tests.Services;

public class EventLogTests
{
    /// <summary>
    /// Waiting for the worker is not enough on its own: a frame is stepped afterwards, before
    /// readiness is asserted. The optional callback receives the log's folder, letting a test place
    /// something there before the log is opened.
    /// </summary>
    static ServicesRig ReadyRig(Action<string>? prepareFolder = null)
    {
        var rig = new ServicesRig(ServicesReadyMode.AfterWorker, prepareFolder: prepareFolder);
        rig.WaitForWorker();
        rig.StepFrames(1);
        Assert.True(rig.Sdk.IsInitialized);
        return rig;
    }

    [Theory]
    [InlineData(ProgressionStatus.Start, "12", 0, """{"time":"2026-12-23T21:05:00.123Z","status":"start","label":"12","score":0}""")]
    [InlineData(ProgressionStatus.Complete, "12", 0, """{"time":"2026-12-23T21:05:00.123Z","status":"complete","label":"12","score":0}""")]
    [InlineData(ProgressionStatus.Fail, "7", -40, """{"time":"2026-12-23T21:05:00.123Z","status":"fail","label":"7","score":-40}""")]
    public void Event_IsOneJsonLine_InTheExactFormat(ProgressionStatus status, string label, int score, string expected)
    {
        using var rig = ReadyRig();
        rig.Sdk.ProgressionEvent(status, label, score);
        Assert.Equal(expected + "\n", rig.EventLogText);
    }

    [Fact]
    public void Label_IsJsonEscaped_AndReadsBackUnchanged()
    {
        using var rig = ReadyRig();
        // Covers a quote, a backslash, a newline, a tab, a non-ASCII letter and a control
        // character. The ï is expected unescaped, and the newline as backslash-n, so the event
        // still fills one physical line.
        var label = "say \"hi\"\\\n\tnaïve\u0001";
        rig.Sdk.ProgressionEvent(ProgressionStatus.Start, label, 0);

        var line = rig.EventLogText;
        Assert.Equal("""{"time":"2026-12-23T21:05:00.123Z","status":"start","label":"say \"hi\"\\\n\tnaïve\u0001","score":0}""" + "\n", line);
        Assert.Equal(label, JsonDocument.Parse(line).RootElement.GetProperty("label").GetString());
    }

    const string CleanLine = """{"time":"2026-01-01T00:00:00.000Z","status":"start","label":"1","score":0}""";
    const string NewLine = """{"time":"2026-12-23T21:05:00.123Z","status":"fail","label":"2","score":0}""";

    /// <summary>
    /// Content after the last newline counts as torn and is dropped: a whole line followed by a
    /// fragment keeps the line, and a lone "x" leaves nothing. Null means no file exists, which
    /// like an empty file needs no mending.
    /// </summary>
    [Theory]
    [InlineData(null, "", false)]
    [InlineData("", "", false)]
    [InlineData(CleanLine + "\n", CleanLine + "\n", false)]
    [InlineData(CleanLine + "\n{\"time\":\"2026-01", CleanLine + "\n", true)]
    [InlineData("x", "", true)]
    public void OpeningTheLog_EndsATornLastLine_AndSaysSoOnce(string? before, string keptPrefix, bool mended)
    {
        using var rig = ReadyRig(folder =>
        {
            if (before != null) File.WriteAllText(Path.Combine(folder, ServicesSdk.EventLogName), before);
        });
        rig.Sdk.ProgressionEvent(ProgressionStatus.Fail, "2", 0);
        rig.Sdk.ProgressionEvent(ProgressionStatus.Fail, "2", 0);
        rig.StepFrames(2);

        Assert.Equal(keptPrefix + NewLine + "\n" + NewLine + "\n", rig.EventLogText);
        // Two events were sent, but the repair is reported once, when the log is opened.
        Assert.Equal(mended ? 1 : 0, rig.Host.Engine.Log.Recent.Count(e => e.Message.Contains("mid-line")));
    }

    [Fact]
    public void EventsSentBeforeReady_AreWrittenWhenTheLogOpens_InOrder_WithTheTimeTheyWereSent()
    {
        using var rig = new ServicesRig(ServicesReadyMode.AfterWorker, holdWorker: true);
        rig.StepFrames(1);
        rig.Sdk.ProgressionEvent(ProgressionStatus.Start, "3", 0);
        // Moving the clock between events shows that time is taken at sending: 21:05:00 plus 90
        // seconds gives 21:06:30, although both lines are written later.
        rig.Now = rig.Now.AddSeconds(90);
        rig.Sdk.ProgressionEvent(ProgressionStatus.Complete, "3", 0);
        rig.StepFrames(1);
        Assert.Equal("", rig.EventLogText);

        rig.ReleaseWorkerAndWait();
        rig.StepFrames(1);
        rig.Now = rig.Now.AddSeconds(5);
        rig.Sdk.ProgressionEvent(ProgressionStatus.Start, "4", 0);

        Assert.Equal(
            """{"time":"2026-12-23T21:05:00.123Z","status":"start","label":"3","score":0}""" + "\n" +
            """{"time":"2026-12-23T21:06:30.123Z","status":"complete","label":"3","score":0}""" + "\n" +
            """{"time":"2026-12-23T21:06:35.123Z","status":"start","label":"4","score":0}""" + "\n",
            rig.EventLogText);
    }

    [Fact]
    public void UnwritableLog_IsLoggedOnce_NeverThrows_AndTheKeptEventsAreWrittenFirstOnceItWorks()
    {
        // A directory where the file should be fails to open even for root.
        using var rig = new ServicesRig(ServicesReadyMode.AfterWorker,
            prepareFolder: folder => Directory.CreateDirectory(Path.Combine(folder, ServicesSdk.EventLogName)));
        rig.Sdk.ProgressionEvent(ProgressionStatus.Start, "1", 0);
        rig.WaitForWorker();
        rig.StepFrames(1);
        // A log that cannot be opened does not keep the SDK from becoming ready.
        Assert.True(rig.Sdk.IsInitialized);

        rig.Sdk.ProgressionEvent(ProgressionStatus.Fail, "1", 0);
        rig.Sdk.ProgressionEvent(ProgressionStatus.Start, "1", 0);
        rig.StepFrames(1);
        Assert.Single(rig.Logged(LogLevel.Warning));

        // Clears the path, so the next event can open the file and flush the three kept ones ahead
        // of itself. No frame is stepped in between.
        Directory.Delete(rig.Sdk.EventLogPath);
        rig.Sdk.ProgressionEvent(ProgressionStatus.Complete, "1", 0);

        // The events kept while the log failed come first, in their order.
        Assert.Equal(string.Concat(new[] { "start", "fail", "start", "complete" }.Select(status =>
            $$"""{"time":"2026-12-23T21:05:00.123Z","status":"{{status}}","label":"1","score":0}""" + "\n")), rig.EventLogText);
        Assert.Single(rig.Logged(LogLevel.Warning));
        Assert.Single(rig.Logged(LogLevel.Info), e => e.Message.Contains("again"));
    }

    [Fact]
    public void Dispose_WritesWhatWasQueued_AndClosesTheFile()
    {
        // Readiness is set for frame 3 and only one frame is stepped here, so disposal has to
        // write the event without waiting for ready.
        var rig = new ServicesRig(ServicesReadyMode.FixedFrame, readyFrame: 3);
        try
        {
            rig.StepFrames(1);
            rig.Sdk.ProgressionEvent(ProgressionStatus.Start, "9", 0);
            rig.WaitForWorker();
            // Asking for exclusive access fails while the SDK holds the file open. The same call
            // succeeding after Dispose shows the handle was released.
            Assert.Throws<IOException>(() => new FileStream(rig.Sdk.EventLogPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None).Dispose());

            rig.Sdk.Dispose();

            Assert.Contains("\"label\":\"9\"", rig.EventLogText);
            new FileStream(rig.Sdk.EventLogPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None).Dispose();
            Assert.Throws<ObjectDisposedException>(() => rig.Sdk.ProgressionEvent(ProgressionStatus.Fail, "9", 0));
        }
        finally
        {
            rig.Dispose();
        }
    }
}
