/*
 * Plays whole headless sessions and compares what they leave behind. One test drives the tutorial
 * with a scripted pad while recording, then replays that recording in a fresh data folder and
 * expects the same frames, events and preferences. Another rewrites a recording's header to
 * version 2 and replays it, and the last compares bot runs under different aim assist settings.
 * Fixed seeds make the comparisons possible.
 */
using System.Numerics;
using Spearfall.Game.Flow;
using Spearfall.Game.Levels;
using Spearfall.Game.Sessions;
using Spearfall.Platform.Input;

namespace Spearfall.Game.Tests.Sessions;

/// <summary>Sessions played with the scripted pad, and the replays of recordings old and new, through the session entry the program uses.</summary>
public sealed class PadSessionTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("spearfall-pad-session-").FullName;

    /// <summary>
    /// Plays the shipped tutorial with the pad only, as a player would: A on the focused Play, then the stick
    /// onto the nearest enemy and A, until the level-complete dialog is up. Returns the frames it took.
    /// </summary>
    static long PlayTheTutorialWithThePad(SessionOptions options)
    {
        using var session = GameSession.Open(options with { Headless = true, TestLevel = 0, Seed = 4 });
        var pad = new ScriptedPad();
        // The pad is put in place before the first step, so the session has it from the start.
        session.Engine.Input.Pad = pad;
        using var stop = new CancellationTokenSource();
        // 60 * 120 = 7200 frames is two minutes at 60 frames a second, the limit if the win does
        // not come first.
        var run = new HeadlessRun(session.Engine, session.Width, session.Height, frames: 60 * 120, session.Driver, stop.Token);
        var won = false;
        // Far enough in the past that the first press passes the waiting checks below, even at
        // frame 0.
        var lastPress = -1000L;
        while (run.Step())
        {
            // Enters the engine for this pass of the loop; the discard is disposed at the end of
            // the pass, also on continue.
            using var _ = session.Engine.Enter();
            var frame = session.Engine.Time.FrameCount;
            if (GameManager.instance is not { } game) continue;
            if (game.IsLevelCompleteState() && !won)
            {
                won = true;
                stop.Cancel();
            }
            // Waits more than 30 frames between presses, which gives the menu time to react before
            // A is tapped again.
            if (game.IsMainMenuState() && frame - lastPress > 30)
            {
                pad.Tap(PadButton.A);
                lastPress = frame;
            }
            if (!game.IsGamePlayState() || !game.gameReady || game.Cam is not { } camera) continue;
            var wave = LevelManager.instance!.CurrentLevel!.Paths!.CurrentPathTransform().ListOfEnemies;
            var reticle = session.Engine.Scene.Find("GamePlayDialogue")!.GetComponent<PadReticle>()!.Position;
            Vector2? target = null;
            foreach (var enemy in wave.Where(e => !e.Dead))
            {
                var p = camera.WorldToScreenPoint(enemy.MyBodyCenterPosition!.Position);
                // A point at or behind the camera has no usable screen position, so that enemy
                // cannot be aimed at.
                if (p.Z <= 0) continue;
                var point = new Vector2(p.X, p.Y);
                if (target == null || Vector2.Distance(point, reticle) < Vector2.Distance(target.Value, reticle)) target = point;
            }
            if (target is not { } aim)
            {
                // Centres the stick while there is nothing to aim at, so the last push does not
                // carry the reticle on.
                pad.Stick(0, 0);
                continue;
            }
            var offset = aim - reticle;
            var distance = offset.Length();
            // The share of full speed that covers the distance in one frame: if full speed moves
            // 20 pixels a frame, 5 pixels need 0.25 and 50 are capped at 1. This keeps the reticle
            // from overshooting.
            var push = Math.Min(1f, distance / (PadReticle.Speed * session.Height / 60f));
            // Lifts the push above the dead zone, where small values would be lost: with a dead
            // zone of 0.2, a push of 0.5 becomes 0.2 + 0.8 * 0.5 = 0.6. Below one pixel the stick
            // rests, which also avoids dividing by zero.
            var raw = distance < 1 ? Vector2.Zero : offset / distance * (InputSystem.StickDeadZone + (1 - InputSystem.StickDeadZone) * push);
            pad.Stick(raw.X, raw.Y);
            // Throws within 6 pixels of the target and more than 40 frames after the last press,
            // the menu's included.
            if (distance < 6 && frame - lastPress > 40)
            {
                pad.Tap(PadButton.A);
                lastPress = frame;
            }
        }
        Assert.True(won, "the tutorial was not won with the pad in two minutes of play");
        return session.Engine.Time.FrameCount;
    }

    [Fact]
    public void AScriptedPadSession_PlaysTheTutorialToVictory_AndItsRecordingReplaysIdentically()
    {
        var recording = Path.Combine(folder, "pad.jsonl");
        // Separate data folders keep the replay from starting with the preferences the recorded
        // session saved.
        var (recordedData, replayedData) = (Path.Combine(folder, "recorded"), Path.Combine(folder, "replayed"));
        var frames = PlayTheTutorialWithThePad(SessionRun.Options(recordedData) with { Record = recording });
        var lines = File.ReadAllLines(recording);
        Assert.Contains("\"version\":3", lines[0]);
        Assert.Contains(lines, l => l.Contains("\"type\":\"pad\"", StringComparison.Ordinal) && l.Contains("\"pressed\":1", StringComparison.Ordinal));

        var replayed = SessionRun.Headless(SessionRun.Options(replayedData) with { Replay = recording });

        Assert.Contains("\"completed\":1", replayed);
        Assert.Contains($"\"frames\":{frames}", replayed);
        // Times are taken out before comparing, since they may differ between two otherwise equal
        // sessions.
        Assert.Equal(SessionRun.EventsWithoutTimes(recordedData), SessionRun.EventsWithoutTimes(replayedData));
        Assert.Equal(File.ReadAllText(Path.Combine(recordedData, "preferences.json")), File.ReadAllText(Path.Combine(replayedData, "preferences.json")));
    }

    [Fact]
    public void AVersion2Recording_StillReplays_ToTheSameSummary()
    {
        var recording = Path.Combine(folder, "run.jsonl");
        var recorded = SessionRun.Headless(SessionRun.Options(Path.Combine(folder, "recorded")) with
        {
            Autoplay = true, Runs = 2, TestLevel = 1, Seed = 6, Record = recording,
        });
        var lines = File.ReadAllLines(recording);
        Assert.DoesNotContain(lines, l => l.Contains("\"type\":\"pad\"", StringComparison.Ordinal));
        // What the version 2 program wrote: the same lines under an older header.
        var old = lines[0].Replace("\"version\":3", "\"version\":2", StringComparison.Ordinal)
            .Replace(",\"aimAssist\":\"pad\",\"interfaceScale\":100", "", StringComparison.Ordinal);
        // If the header's fields change, the Replace above finds nothing and this fails, so a
        // newer header is not passed off as an old one.
        Assert.DoesNotContain("aimAssist", old);
        var version2 = Path.Combine(folder, "v2.jsonl");
        File.WriteAllLines(version2, [old, .. lines[1..]]);

        var replayed = SessionRun.Headless(SessionRun.Options(Path.Combine(folder, "replayed")) with { Replay = version2 });

        Assert.Equal(SessionRun.WithoutSeconds(recorded), SessionRun.WithoutSeconds(replayed));
    }

    [Fact]
    public void TheBot_PlaysWithoutAimAssist_WhateverTheSettings_UnlessTold()
    {
        string Run(string name, bool assistAll, bool told)
        {
            var data = Path.Combine(folder, name);
            Directory.CreateDirectory(data);
            // Written before the session opens, so that the session can read it at the start.
            if (assistAll) File.WriteAllText(Path.Combine(data, "settings.json"), """{"aimAssist":"all"}""");
            return SessionRun.WithoutSeconds(SessionRun.Headless(SessionRun.Options(data) with
            {
                Autoplay = true, Runs = 2, TestLevel = 2, Seed = 3, BotSkill = 0.2f, BotAimAssist = told,
            }));
        }

        var plain = Run("plain", assistAll: false, told: false);
        Assert.Equal(plain, Run("all", assistAll: true, told: false));
        // The same settings with the bot told to use them must change the outcome; without this,
        // the equality above could hold merely because aim assist had no effect.
        Assert.NotEqual(plain, Run("told", assistAll: true, told: true));
    }

    public void Dispose()
    {
        // An IOException while clearing up must not fail a test that has passed; other exceptions
        // still come through.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // The temporary folder is the system's to clear.
        }
    }
}
