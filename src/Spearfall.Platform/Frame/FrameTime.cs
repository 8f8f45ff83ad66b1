namespace Spearfall.Platform.Frame;

/// <summary>
/// The engine's clock. It changes only when a frame is processed; inside the physics phase it reads
/// as the fixed step and the step's own time.
/// </summary>
public sealed class FrameTime
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float PhysicsStep = 0.02f;

    /// <summary>Game time in seconds since the engine started (the physics step's time inside that phase).</summary>
    public double Now { get; private set; }

    /// <summary>Seconds covered by this frame, or <see cref="PhysicsStep"/> inside the physics phase.</summary>
    public float Delta { get; private set; }

    /// <summary>Frames processed so far, the current one included.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Physics steps run so far, the current one included.</summary>
    public long PhysicsStepCount { get; private set; }

    public bool InPhysicsStep { get; private set; }

    double frameNow;
    float frameDelta;
    double physicsNow;

    internal void BeginFrame(double elapsed)
    {
        FrameCount++;
        frameNow += elapsed;
        frameDelta = (float)elapsed;
        EnterFramePhase();
    }

    internal void EnterFramePhase()
    {
        InPhysicsStep = false;
        Now = frameNow;
        Delta = frameDelta;
    }

    internal void EnterPhysicsStep()
    {
        PhysicsStepCount++;
        physicsNow += PhysicsStep;
        InPhysicsStep = true;
        Now = physicsNow;
        Delta = PhysicsStep;
    }
}
