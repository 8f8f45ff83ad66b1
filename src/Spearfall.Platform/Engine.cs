using Spearfall.Platform.Animation;
using Spearfall.Platform.Audio;
using Spearfall.Platform.Diagnostics;
using Spearfall.Platform.Frame;
using Spearfall.Platform.Input;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Randomness;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Scenes.Cloning;
using Spearfall.Platform.Services;
using Spearfall.Platform.Storage;
using Spearfall.Platform.Tasks;
using Spearfall.Platform.Tweening;
using Spearfall.Platform.UI;

namespace Spearfall.Platform;

/// <summary>
/// Owns the scene, the clock, the timed tasks and the services, and runs one frame at a time in a
/// fixed order. The same loop runs in the window and in tests; only the clock and the backends differ.
/// </summary>
public sealed class Engine : IDisposable
{
    /// <summary>Longest stretch of time one frame may cover; after a stall the game slows rather than spirals.</summary>
    public const double MaxFrameTime = 0.2;

    const int PresentationSeedSalt = 0x5EED_F00D;

    readonly EngineOptions options;
    readonly DataFolderLock folderLock;
    double physicsDebt;
    int worldHoldFrames;
    float worldSpeed = 1f;
    int posePass;

    /// <exception cref="Storage.DataFolderException">The data folder cannot be created. A folder that exists
    /// but cannot be written is no error: the game runs without saving, and the log says so once.</exception>
    /// <exception cref="DataFolderInUseException">Another engine, in this process or another, holds the data
    /// folder until it is disposed. Nothing was written: not the log, not the preferences.</exception>
    public Engine(EngineOptions options)
    {
        this.options = options;
        DataFolder = Storage.DataFolder.Resolve(options.DataFolder);
        // Before anything is written: a second game on the folder must leave the first one's files alone.
        folderLock = DataFolderLock.Take(DataFolder);
        Log = new Log(Path.Combine(DataFolder, "spearfall.log"), options.LogToConsole);
        if (folderLock.Problem != null)
            Log.Warning($"The data folder {DataFolder} is not locked: {folderLock.Problem}. A second game started on it would not be stopped.");
        else
            AtomicFile.RemoveLeftovers(DataFolder);
        Preferences = new PreferenceStore(Path.Combine(DataFolder, "preferences.json"), Log, options.PreferenceDefaults);
        Random = new GameRandom(options.Seed);
        // Its own stream, seeded apart: what only shows or sounds never moves the game's numbers.
        PresentationRandom = new GameRandom(unchecked(options.Seed ^ PresentationSeedSalt));
        Lifecycle = new Lifecycle(this);
        Cloner = new Cloner(this);
        Tasks = new TaskScheduler(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Animators = new Animators(this);
        Tweens = new Tweens(this);
        Audio = new AudioSystem(new HeadlessAudioDevice(Time));
        View = new RenderView(this);
    }

    /// <summary>A new number for one written pose: the transforms it marks moved remember it (<see cref="Scenes.Transform.MarkPoseWritten"/>).</summary>
    internal int NextPosePass() => ++posePass;

    public string DataFolder { get; }
    public FrameTime Time { get; } = new();
    public SceneManager Scenes { get; }
    public Scene Scene => Scenes.Current;
    public TaskScheduler Tasks { get; }
    public PreferenceStore Preferences { get; }
    public Log Log { get; }
    public GameRandom Random { get; }

    /// <summary>
    /// Random numbers for presentation only (effects, sound variations, shake paths). Drawing from it
    /// never changes <see cref="Random"/>, so a look or a sound can change without moving any rule of play.
    /// </summary>
    public GameRandom PresentationRandom { get; }
    public Screen Screen { get; } = new();

    /// <summary>Rigid bodies, colliders, triggers and the ray cast and overlap queries.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>The live animators, advanced each frame after the timed tasks.</summary>
    public Animators Animators { get; }

    /// <summary>The tweening service: position, rotation, scale, look-at and shake tweens on transforms.</summary>
    public Tweens Tweens { get; }

    /// <summary>The pointer of this frame, sampled just before the frame ticks.</summary>
    public InputSystem Input { get; } = new();

    /// <summary>Canvases, layout and buttons; the pointer reaches buttons right after input is sampled.</summary>
    public UISystem UI { get; } = new();

    /// <summary>Master volume and the sound device; silent until the host sets a real device.</summary>
    public AudioSystem Audio { get; }

    /// <summary>Draws each frame; null when headless.</summary>
    public IRenderBackend? Renderer { get; set; }

    /// <summary>The services SDK, pumped once per frame on the main loop; null until the host sets one. The host disposes it.</summary>
    public ServicesSdk? Services { get; set; }

    /// <summary>Where vibration pulses go; silent until the host sets a backend.</summary>
    public IHapticsBackend Haptics { get; set; } = new SilentHaptics();

    /// <summary>
    /// While true, game time stands still: no physics steps (and no debt of them builds up), no frame
    /// ticks, timed tasks, animators, tweens or effects; <see cref="FrameTime.Now"/> stays and the frame's
    /// delta reads 0. Scene switches, the services pump, input, the UI's buttons, components that
    /// override <see cref="Component.OnPausedFrame"/>, the interface's animations (<see cref="UIAnimation"/>),
    /// drawing and saving go on. A frame is paused or
    /// not as a whole: a change made during a frame counts from the next one.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>
    /// Holds the world still for the next <paramref name="frames"/> frames, whatever their length: a held
    /// frame is a paused frame (components that answer a paused frame run, the interface moves), but
    /// counted in frames, so it lasts exactly as long headless and in the window. Holds never add up: a
    /// new one leaves the longer of what remains and what it asks for. A hold counts down only in frames
    /// that are not <see cref="Paused"/>.
    /// </summary>
    public void HoldWorld(int frames) => worldHoldFrames = Math.Max(worldHoldFrames, frames);

    /// <summary>Frames of the world hold still to come, this one excluded.</summary>
    public int WorldHoldFrames => worldHoldFrames;

    /// <summary>Whether the world stands still in this frame because of <see cref="HoldWorld"/>.</summary>
    public bool WorldHeld { get; private set; }

    /// <summary>
    /// How fast game time runs against the frames' own time, in (0, 1]: below 1 every frame covers that
    /// share of its length (a slow-down); the interface keeps its own time.
    /// </summary>
    public float WorldSpeed
    {
        get => worldSpeed;
        set => worldSpeed = float.IsFinite(value) ? Math.Clamp(value, MinWorldSpeed, 1f) : 1f;
    }

    /// <summary>The slowest the world may run: never quite stopped, which is <see cref="HoldWorld"/>'s job.</summary>
    public const float MinWorldSpeed = 0.05f;

    /// <summary>Whether the window has the keyboard focus; the host sets it every frame. Headless it stays true.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>The engine running on this thread: the one whose frame or scene build is under way, or whose <see cref="Enter"/> scope is held; null if none.</summary>
    public static Engine? Current => AmbientEngine.Current;

    /// <summary>
    /// Makes this the engine running on this thread until the scope is disposed, for code that calls
    /// the game outside a frame (a host between frames, a test): <c>using var _ = engine.Enter();</c>.
    /// </summary>
    public EngineScope Enter() => new(this);

    internal EngineSlots Slots { get; } = new();
    internal Lifecycle Lifecycle { get; }
    internal Cloner Cloner { get; }
    internal RenderRegistry Rendering { get; } = new();
    internal Effects Effects { get; } = new();

    /// <summary>What the renderer is handed each drawn frame.</summary>
    internal RenderView View { get; }

    /// <summary>Runs one frame covering <paramref name="elapsedSeconds"/> of game time, or none while <see cref="Paused"/>.</summary>
    public void RunFrame(double elapsedSeconds)
    {
        using var running = Enter();
        WorldHeld = !Paused && worldHoldFrames > 0;
        if (WorldHeld) worldHoldFrames--;
        var paused = Paused || WorldHeld;
        var elapsed = paused ? 0 : Math.Clamp(elapsedSeconds, 0, MaxFrameTime) * worldSpeed;
        Time.BeginFrame(elapsed);

        Scenes.ApplyPending();
        Services?.Pump(Time.FrameCount);
        Lifecycle.RunFirstFrames();

        physicsDebt += elapsed;
        // The tolerance keeps a frame of exactly one step from leaving a sliver behind.
        while (physicsDebt >= FrameTime.PhysicsStep - 1e-9)
        {
            physicsDebt -= FrameTime.PhysicsStep;
            RunPhysicsStep();
        }
        Time.EnterFramePhase();

        Input.Sample();
        UI.HandlePointer(Input);
        if (paused)
        {
            Lifecycle.PausedTicks.Run(this);
        }
        else
        {
            Lifecycle.FrameTicks.Run(this);
            Tasks.ResumeFrameWaits();
            Animators.Update();
            Tweens.Update();
            Effects.Advance(Time);
        }
        // The interface keeps its own time, so a dialog still moves while the game stands still.
        UI.Advance((float)Math.Clamp(elapsedSeconds, 0, MaxFrameTime));
        Audio.Update();

        if (Renderer != null)
        {
            Effects.PlaceShadows(Physics);
            Renderer.Draw(View.Prepare());
        }
        Preferences.SaveIfChanged();
    }

    void RunPhysicsStep()
    {
        Time.EnterPhysicsStep();
        Lifecycle.PhysicsTicks.Run(this);
        Physics.Step();
        Tasks.ResumePhysicsWaits();
    }

    internal bool ShouldContain(Exception _) => options.ContainComponentErrors;

    internal void ReportComponentError(Component component, Exception e) =>
        Log.Error($"{component.GetType().Name} on '{component.SceneObject.Name}' failed", e);

    internal void ReportTaskError(Component? owner, Exception e) =>
        Log.Error(owner == null ? "A timed task failed" : $"A timed task of {owner.GetType().Name} on '{owner.SceneObject.Name}' failed", e);

    public void Dispose()
    {
        // A last try even while failed saves are being spaced out.
        if (Preferences.HasUnsavedChanges) Preferences.Save();
        Physics.Dispose();
        Slots.Clear();
        Log.Dispose();
        folderLock.Dispose();
    }
}
