/*
 * Plays a short scenario in a real level and checks the trace file against the game's own state.
 * Each case names a scenario, a traced event and a moment, whose reading from `Moments` is taken
 * after every frame; the frames where it rises are noted. Once the world is disposed the trace is
 * read back: an event must stand in the first of those frames, and no matching event may stand
 * outside them.
 */
using System.Numerics;
using System.Text.Json;
using Spearfall.Game.Characters;
using Spearfall.Game.Feedback;
using Spearfall.Game.Flow;
using Spearfall.Game.Progression;
using Spearfall.Game.Props;
using Spearfall.Game.Sessions;
using Spearfall.Game.Spears;
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.Physics;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Tracing;

/// <summary>
/// Each kind of traced moment in a small level: the event is written in the very frame the game shows the
/// moment (a spear out of the hand, health gone, a dialog on, coins in the purse), and only then.
/// </summary>
public sealed class TraceMomentTests : IDisposable
{
    /// <summary>
    /// The test class is made anew for each case, so every case has its own folder and the fixed
    /// file name cannot clash.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("spearfall-trace-").FullName;

    /// <summary>
    /// Looked up at each use, since the level exists only once a case has loaded its world.
    /// </summary>
    static PlayerController Enemy => Level.Paths!.Path[0].ListOfEnemies[0];
    static SpearThrowerController Thrower => (SpearThrowerController)Player;

    /// <summary>Counts the pulses that reach the camera (the game's only haptics here).</summary>
    sealed class CountedHaptics(CameraShakeHaptics shake) : Platform.Services.IHapticsBackend
    {
        public int Pulses;

        public void Vibrate(long milliseconds)
        {
            // Counts a pulse only while there is a camera controller to shake, then passes every
            // call on, so the real backend still does its work.
            if (GameManager.instance?.cameraController != null) Pulses++;
            shake.Vibrate(milliseconds);
        }
    }

    static int Out(SpearPool pool) => pool.Spears.Count(s => s.SceneObject.ActiveSelf);

    /// <summary>How far the moment has gone: the first frame it rises is when the event belongs.</summary>
    static readonly Dictionary<string, Func<int>> Moments = new()
    {
        // These two are counted by the test itself.
        ["pointer pressed"] = () => 0,
        ["camera shaken"] = () => 0,
        ["player spear out"] = () => Out(PlayerWeaponManager.instance!),
        ["enemy spear out"] = () => Out(EnemyWeaponManager.instance!),
        ["enemy health lost"] = () => Enemy.HealthInfo.MaxHealthPoint - Enemy.HealthInfo.CuurentHealthPoint,
        ["shield health lost"] = () => Enemy.ShieldInfo.MaxShieldHealthPoint - Enemy.ShieldInfo.CuurentShieldHealthPoint,
        ["enemy dead"] = () => Enemy.Dead ? 1 : 0,
        ["player health lost"] = () => Player.HealthInfo.MaxHealthPoint - Player.HealthInfo.CuurentHealthPoint,
        ["spear in the ground"] = () => PlayerWeaponManager.instance!.Spears.Count(s => s.Transform.Parent?.SceneObject.GetComponent<StickToGround>() != null),
        ["prop broken"] = () => Level.SceneObject.GetComponentInChildren<BeakableObject>()!.SceneObject.CompareTag(Tags.Un) ? 1 : 0,
        ["play dialog on"] = () => UI.GamePlayDialogue!.ActiveSelf ? 1 : 0,
        ["coins"] = () => GameCurrencyHandler.instance!.Coins,
    };

    /// <summary>
    /// Columns are the scenario, the event as `kind` or `kind:detail`, and a key of `Moments`. One
    /// scenario can serve several rows: a throw at the body is checked for its release, sound,
    /// shake, hit, kill and pause, each in a run of its own.
    /// </summary>
    public static TheoryData<string, string, string> Cases() => new()
    {
        { "tap the sky", "press", "pointer pressed" },
        { "press Play", "dialog:GamePlayDialogue", "play dialog on" },
        { "throw at the body", "release", "player spear out" },
        { "throw at the body", "sound:throw-swish", "player spear out" },
        { "throw at the body", "shake", "camera shaken" },
        { "throw at the body", "hit:body", "enemy health lost" },
        { "throw at the body", "kill", "enemy dead" },
        { "throw at the body", "hitPause", "enemy health lost" },
        { "throw at the head", "hit:head", "enemy health lost" },
        { "throw at the shield", "hit:shield", "shield health lost" },
        { "throw at the ground", "hit:ground", "spear in the ground" },
        { "throw at a crate", "hit:prop", "prop broken" },
        { "win the level", "coins", "coins" },
        { "let the enemy throw", "enemyRelease", "enemy spear out" },
        { "let the enemy throw", "hurt", "player health lost" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnEvent_IsTracedInTheFrameOfItsMoment(string scenario, string traced, string moment)
    {
        var path = Path.Combine(folder, "trace.jsonl");
        var levels = scenario switch
        {
            "throw at the head" => [FixtureLevels.Line("01.json", kind: "sword")],
            "throw at the shield" => [FixtureLevels.Line("01.json", kind: "swordShield")],
            "throw at a crate" => [FixtureLevels.Line("01.json", props: """[ { "kind": "crate", "position": [3, 0, 8] } ]""")],
            "let the enemy throw" => [FixtureLevels.Line("01.json")],
            _ => new[] { FixtureLevels.Line("01.json", tutorial: true) },
        };
        // Holds the frame and size of every rise; it is declared outside the `using` because it is
        // compared with the file after the world is gone.
        var momentFrames = new List<(long Frame, int Rise)>();
        using (var world = new GameWorld(levels, tracePath: path).LoadGameplay())
        {
            // The wrapped backend gets the world's trace, so replacing the engine's haptics keeps
            // shakes traced while the test counts them.
            var haptics = new CountedHaptics(new CameraShakeHaptics { Trace = world.Trace });
            world.Engine.Haptics = haptics;
            var presses = new TracedPresses(world.Engine, world.Trace!);
            var read = Moments[moment];
            var pressesSeen = 0;
            int Reading() => moment switch
            {
                "pointer pressed" => pressesSeen,
                "camera shaken" => haptics.Pulses,
                _ => read(),
            };
            // The starting value is the baseline, so coins or spears already there do not count as
            // a rise.
            var last = Reading();

            // Read after each frame, and after a call made between frames (it belongs to the frame just run).
            void Look()
            {
                // Only a rise is a moment; a fall just lowers the baseline. A purse going from 100
                // to 125 is noted as a rise of 25, and going back to 100 notes nothing.
                var now = Reading();
                if (now > last) momentFrames.Add((world.Engine.Time.FrameCount, now - last));
                last = now;
            }

            // The order matters: the step runs the game, `AfterFrame` lets presses be traced for
            // that frame, and only then is the reading taken, so event and moment share one frame
            // number.
            void Frame()
            {
                world.Step();
                presses.AfterFrame();
                if (world.Engine.Input.PointerPressed) pressesSeen++;
                Look();
            }

            // Counts 60 frames to the second, so 1.5 s is 90 frames.
            void Frames(double seconds)
            {
                for (var i = 0; i < (int)(seconds * 60); i++) Frame();
            }

            // Press and release get a frame each, so the game sees both edges.
            void Tap(Vector2 point)
            {
                world.Host.Pointer.MoveTo(point);
                world.Host.Pointer.Press();
                Frame();
                world.Host.Pointer.Release();
                Frame();
            }

            // Aims above the point by the drop of the flight, so the spear comes down on it: 15 m
            // at a speed of 30 takes 0.5 s and needs about 1.23 m. The spear leaves the hand
            // inside this call, between frames, hence the extra look.
            void ThrowAt(Vector3 point)
            {
                var flight = Vector3.Distance(point, Thrower.SpearHandPosition!.Position) / Player.WpeaponThrowForce;
                Thrower.ThrowSpear(point + new Vector3(0, 0.5f * 9.81f * flight * flight, 0));
                Look();
            }

            // Aims at the collider's centre in world space, as a body part's own origin may lie at
            // its edge.
            static Vector3 Middle(Rigidbody part) => part.Transform.TransformPoint(part.SceneObject.GetComponent<Collider>()!.Center);

            // Every scenario starts by pressing Play, which is why "press Play" has nothing more
            // to do below. For "tap the sky" this tap is already the first press, and the sky tap
            // is a later one that must be traced too.
            Tap(UI.PlayButton!.SceneObject.GetComponent<Platform.UI.UIRect>()!.ScreenRect.Center);
            Frames(1.5);
            switch (scenario)
            {
                case "tap the sky": Tap(new Vector2(270, 950)); break;
                case "press Play": break;
                case "throw at the body": ThrowAt(Enemy.MyBodyCenterPosition!.Position); break;
                case "throw at the head": ThrowAt(Middle(Enemy.RagdollBodies.First(b => b.SceneObject.CompareTag(Tags.Head)))); break;
                case "throw at the shield": ThrowAt(Middle(Enemy.ShieldInfo.Shield!)); break;
                case "throw at the ground": ThrowAt(Enemy.Transform.Position + new Vector3(3, 0, -3)); break;
                case "throw at a crate": ThrowAt(Level.SceneObject.GetComponentInChildren<BeakableObject>()!.Transform.Position + new Vector3(0, 0.6f, 0)); break;
                case "win the level": GM.LevelComplete(0f); break;
                case "let the enemy throw": break;
            }
            // The enemy throws in his own time, so that scenario gets 720 frames instead of 180.
            Frames(scenario == "let the enemy throw" ? 12 : 3);
        }

        // "hit:body" splits into the kind "hit" and the detail "body"; "press" has no colon and
        // gets a null detail, which lets any event of that kind through. Details match by their
        // beginning, so "throw-swish" also accepts "throw-swish-2".
        var (kind, detail) = traced.IndexOf(':') is var colon and > 0 ? (traced[..colon], traced[(colon + 1)..]) : (traced, null);
        var events = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("event").GetString() == kind && (detail == null || Detail(e).StartsWith(detail, StringComparison.Ordinal)))
            .ToArray();
        Assert.NotEmpty(momentFrames);
        // The moment may go on a while (a volley of several spears); its event comes at its start.
        Assert.Contains(events, e => e.GetProperty("frame").GetInt64() == momentFrames[0].Frame);
        // `Single` also demands that the coins are traced exactly once, with the whole first rise
        // as the value.
        if (kind == "coins") Assert.Equal(momentFrames[0].Rise, events.Single().GetProperty("value").GetInt32());
        // The other direction: an event in a frame without a rise fails the case, even when the
        // first moment was traced correctly.
        foreach (var e in events)
            Assert.Contains(e.GetProperty("frame").GetInt64(), momentFrames.Select(m => m.Frame));
    }

    /// <summary>
    /// Takes the zone if the event has one, else the name, else an empty string, so events with
    /// neither can still be compared.
    /// </summary>
    static string Detail(JsonElement e) =>
        e.TryGetProperty("zone", out var zone) ? zone.GetString()! : e.TryGetProperty("name", out var name) ? name.GetString()! : "";

    public void Dispose()
    {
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
