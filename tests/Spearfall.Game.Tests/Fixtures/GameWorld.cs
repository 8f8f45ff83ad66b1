using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Content;
using Spearfall.Game.Content.Sounds;
using Spearfall.Game.Feedback;
using Spearfall.Game.Flow;
using Spearfall.Game.Levels;
using Spearfall.Game.Levels.Data;
using Spearfall.Game.Progression;
using Spearfall.Platform;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Services;
using Spearfall.Platform.UI;

namespace Spearfall.Game.Tests.Fixtures;

/// <summary>
/// The real game on a headless host: the game's scenes registered with the given levels, a recording
/// haptics backend, the services SDK writing into the host's temporary data folder.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    static readonly GameSounds Sounds = GameSounds.Build();

    /// <param name="reducedMotion">Starts with reduced motion on: no holds of the world on hits, for tests that count frames of play.</param>
    public GameWorld(IReadOnlyList<LevelData> levels, int? testLevel = null, int seed = 1, string? dataFolder = null, string? watchFolder = null, bool reducedMotion = false,
        string? tracePath = null)
    {
        Host = new HeadlessHost(seed, dataFolder: dataFolder, preferenceDefaults: SavedValueDefaults.Ints);
        if (reducedMotion) File.WriteAllText(Path.Combine(Host.DataFolder, Game.Settings.SettingsFile.FileName), """{"reducedMotion":true}""");
        Engine.Screen.Resize(540, 960);
        Engine.Haptics = Haptics;
        Services = new ServicesSdk(Host.DataFolder, Engine.Log, () => new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc), ServicesReadyMode.FixedFrame);
        Engine.Services = Services;
        Levels = levels;
        Trace = tracePath == null ? null : new FeedbackTrace(Engine, tracePath);
        Content = new GameContent { Levels = levels, Sounds = Sounds, TestLevel = testLevel, WatchFolder = watchFolder, Trace = Trace };
        GameScenes.Register(Engine.Scenes, Content);
    }

    public HeadlessHost Host { get; }

    /// <summary>Where the game writes its feedback moments; null unless a trace file was given.</summary>
    public FeedbackTrace? Trace { get; }
    public GameContent Content { get; }
    public Engine Engine => Host.Engine;
    public RecordingHaptics Haptics { get; } = new();
    public ServicesSdk Services { get; }
    public IReadOnlyList<LevelData> Levels { get; }

    public static GameManager GM => GameManager.instance!;
    public static GameKeys Keys => GameKeys.instance!;
    public static UIManager UI => UIManager.instance!;
    public static LevelInfo Level => LevelManager.instance!.CurrentLevel!;
    public static PlayerController Player => PlayerManager.instance!.CurrentPlayer!;

    /// <summary>A component of the running engine's current scene, on the object of that name; for the game's own classes that have no slot.</summary>
    public static T InScene<T>(string objectName) where T : Component =>
        Engine.Current?.Scene.Find(objectName)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{objectName}'");

    public static PauseManager Pause => InScene<PauseManager>("PauseHUD");
    public static SettingsDialog SettingsPanel => InScene<SettingsDialog>("Settings");

    /// <summary>Loads the gameplay scene directly (as Retry does) and runs until its first frame has run.</summary>
    public GameWorld LoadGameplay()
    {
        Engine.Scenes.Load(GameManager.GamePlayScene);
        Host.StepFrames(2);
        return this;
    }

    public void Step(int frames = 1) => Host.StepFrames(frames);

    /// <summary>
    /// Runs on until <paramref name="seconds"/> of game time have passed, so a rule's delay reads as it is
    /// written: a hold of the world on a hit or a slow-down adds frames, not time. While paused, wall time.
    /// </summary>
    public void Advance(double seconds)
    {
        var until = Engine.Time.Now + seconds - 1e-6;
        Host.Advance(seconds);
        while (!Engine.Paused && Engine.Time.Now < until) Step();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails the test after <paramref name="maxSeconds"/> of game time.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds, string what)
    {
        if (!Host.Clock.RunUntil(condition, maxSeconds)) Assert.Fail($"Timed out after {maxSeconds} s of game time waiting for {what}.");
    }

    /// <summary>Clicks a button the way a player does: press and release over its centre.</summary>
    public void Click(Button button)
    {
        var rect = button.SceneObject.GetComponent<UIRect>()!.ScreenRect;
        Host.Pointer.MoveTo(rect.Center);
        Host.Pointer.Press();
        Step();
        Host.Pointer.Release();
        Step();
    }

    /// <summary>Kills every enemy of the current segment through the damage entry.</summary>
    public static void KillCurrentWave()
    {
        foreach (var enemy in Level.Paths!.CurrentPathTransform().ListOfEnemies) enemy.IGotHit(1000, true);
    }

    /// <summary>A throw of the player's that lands at <paramref name="point"/>: aimed above it by the drop over the flight.</summary>
    public static void LobAt(Vector3 point)
    {
        var thrower = (SpearThrowerController)Player;
        var flight = Vector3.Distance(point, thrower.SpearHandPosition!.Position) / Player.WpeaponThrowForce;
        thrower.ThrowSpear(point + new Vector3(0, 0.5f * 9.81f * flight * flight, 0));
    }

    /// <summary>The middle of a body part's collider, in the world.</summary>
    public static Vector3 CentreOf(Rigidbody part) => part.Transform.TransformPoint(part.SceneObject.GetComponent<Collider>()!.Center);

    public static Vector3 VehiclePosition => Level.PV!.Transform.Position;

    /// <summary>Where a world point is on screen, as the player sees it.</summary>
    public static Vector2 OnScreen(Vector3 world)
    {
        var p = GM.Cam!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A press and release of the pointer at a screen point, one frame each.</summary>
    public void Tap(Vector2 point)
    {
        Host.Pointer.MoveTo(point);
        Host.Pointer.Press();
        Step();
        Host.Pointer.Release();
        Step();
    }

    /// <summary>Starts the run through the Play button and waits until clicks are accepted.</summary>
    public void StartAndWaitUntilReady()
    {
        Click(UI.PlayButton!);
        RunUntil(() => GM.gameReady, 2, "clicks to be accepted");
    }

    public string EventLog => File.Exists(Services.EventLogPath) ? File.ReadAllText(Services.EventLogPath) : "";

    public void Dispose()
    {
        Trace?.Dispose();
        Services.Dispose();
        Host.Dispose();
    }
}
