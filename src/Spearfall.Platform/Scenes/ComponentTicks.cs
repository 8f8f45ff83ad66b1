namespace Spearfall.Platform.Scenes;

/// <summary>The per-tick moments a component type overrides, so the engine calls only those.</summary>
[Flags]
public enum ComponentTicks
{
    None = 0,
    Frame = 1,
    PhysicsStep = 2,
    PausedFrame = 4,
}
