/*
 * Opens event logs whose last line has no newline and checks what is left of them. Each case
 * plants the bytes before the services start, records two new events and compares the complete
 * text of the file. A last line that is a finished event is kept and given its newline; any other
 * is cut off.
 */
using System.Text;
using System.Text.Json;
using Spearfall.Platform.Services;
using Spearfall.Platform.Tests.Services;

namespace Spearfall.Platform.Tests.Hardening;

/// <summary>An event log that a crash or a full disk left ending in an unfinished line, opened again.</summary>
public sealed class TornEventLogTests
{
    const string Whole = """{"time":"2026-01-01T00:00:00.000Z","status":"start","label":"1","score":0}""";
    /// <summary>
    /// The exact line expected for the event recorded below; its time has to match the rig's clock.
    /// </summary>
    const string Next = """{"time":"2026-12-23T21:05:00.123Z","status":"fail","label":"2","score":0}""";

    static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// File content before opening, then the part that must survive. The odd tails include bytes
    /// that are not valid UTF-8, a very long line, and a JSON string, which parses but is no event
    /// because it is not an object.
    /// </summary>
    public static TheoryData<byte[], string> LeftUnfinished => new()
    {
        { Utf8(Whole + "\n" + Whole[..30]), Whole + "\n" },
        { Utf8(Whole + "\n{"), Whole + "\n" },
        { Utf8("x"), "" },
        { Utf8(Whole[..50]), "" },
        // The whole event made it, only its newline did not: it stays.
        { Utf8(Whole + "\n" + Whole), Whole + "\n" + Whole + "\n" },
        { [.. Utf8(Whole + "\n{\"label\":\""), 0xFF, 0xC3], Whole + "\n" },
        { Utf8(Whole + "\n" + new string('a', 20_000)), Whole + "\n" },
        { Utf8(Whole + "\n" + Whole + "\n" + "\"a string\""), Whole + "\n" + Whole + "\n" },
    };

    [Theory]
    [MemberData(nameof(LeftUnfinished))]
    public void OpeningALogThatEndsMidLine_KeepsItsWholeEvents_DropsTheBrokenLine_AndSaysSoOnce(byte[] before, string kept)
    {
        using var rig = new ServicesRig(ServicesReadyMode.AfterWorker,
            prepareFolder: folder => File.WriteAllBytes(Path.Combine(folder, ServicesSdk.EventLogName), before));
        rig.WaitForWorker();
        rig.StepFrames(1);
        rig.Sdk.ProgressionEvent(ProgressionStatus.Fail, "2", 0);
        // The second event shows that appending carries on cleanly after the repair, and that the
        // message is not repeated.
        rig.Sdk.ProgressionEvent(ProgressionStatus.Fail, "2", 0);
        rig.StepFrames(2);

        Assert.Equal(kept + Next + "\n" + Next + "\n", rig.EventLogText);
        // Parsing line by line would catch a new event glued onto a leftover fragment.
        foreach (var line in rig.EventLogText.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            Assert.Equal(JsonValueKind.Object, JsonDocument.Parse(line).RootElement.ValueKind);
        Assert.Single(rig.Host.Engine.Log.Recent, e => e.Message.Contains("mid-line"));
    }
}
