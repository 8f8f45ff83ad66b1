using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Levels;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Flow;

/// <summary>
/// Aim assist: a press that misses every enemy (on the sky, on the ground beside one) within a small
/// radius of an enemy's chest on screen throws at that chest instead. A press on an enemy stays his.
/// </summary>
internal static class AimAssistFinder
{
    /// <summary>How far from an enemy's chest on screen a press still counts as meant for him, as a share of the picture's height.</summary>
    public const float Radius = 0.06f;

    /// <summary>The chest of the living enemy of the current wave nearest to <paramref name="press"/> on screen, within the radius; false when there is none or the press is on an enemy already.</summary>
    public static bool TryFind(Camera camera, Vector2 press, bool pressHitSomething, in RaycastHit hit, int screenHeight, out Vector3 chest)
    {
        chest = default;
        if (pressHitSomething && hit.Collider.SceneObject.GetComponentInParent<PlayerController>() is { Dead: false } struck && struck != PlayerManager.instance?.CurrentPlayer)
            return false;
        if (LevelManager.instance?.CurrentLevel?.Paths is not { Path.Length: > 0 } path) return false;
        var wave = path.CurrentPathTransform().ListOfEnemies;
        if (wave == null) return false;
        var radius = Radius * screenHeight;
        var best = radius * radius;
        var found = false;
        foreach (var enemy in wave)
        {
            if (enemy == null || enemy.Dead || enemy.IsDestroyed || !enemy.SceneObject.ActiveInHierarchy) continue;
            var point = enemy.Transform.Position + Vector3.UnitY * LookTargets.ChestHeight;
            var screen = camera.WorldToScreenPoint(point);
            // Behind the camera a point lands on screen mirrored; it is not beside the press.
            if (screen.Z <= 0) continue;
            var distance = Vector2.DistanceSquared(new Vector2(screen.X, screen.Y), press);
            if (distance > best) continue;
            best = distance;
            chest = point;
            found = true;
        }
        return found;
    }
}
