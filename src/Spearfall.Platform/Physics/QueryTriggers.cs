namespace Spearfall.Platform.Physics;

/// <summary>Whether a ray cast or an overlap sees trigger colliders.</summary>
public enum QueryTriggers
{
    /// <summary>Follow <see cref="PhysicsWorld.QueriesHitTriggers"/>.</summary>
    UseDefault,
    Include,
    Ignore,
}
