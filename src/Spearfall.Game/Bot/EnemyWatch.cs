using System.Numerics;
using Spearfall.Game.Characters;

namespace Spearfall.Game.Bot;

/// <summary>How fast each enemy of the current wave walks over the ground, as seen from one frame to the next.</summary>
internal sealed class EnemyWatch
{
    readonly List<PlayerController> enemies = new(8);
    readonly List<Vector3> lastPositions = new(8);
    readonly List<Vector3> velocities = new(8);
    List<PlayerController>? wave;
    double lastTime;

    /// <summary>Takes one look at <paramref name="currentWave"/>; a different list (a new wave, a new scene) starts afresh.</summary>
    public void Observe(List<PlayerController> currentWave, double now)
    {
        if (currentWave != wave)
        {
            Forget();
            wave = currentWave;
        }
        var dt = (float)(now - lastTime);
        lastTime = now;
        for (var i = 0; i < currentWave.Count; i++)
        {
            var enemy = currentWave[i];
            var position = enemy.IsDestroyed ? Vector3.Zero : enemy.Transform.Position;
            if (i >= enemies.Count)
            {
                enemies.Add(enemy);
                lastPositions.Add(position);
                velocities.Add(Vector3.Zero);
                continue;
            }
            if (enemies[i] != enemy)
            {
                enemies[i] = enemy;
                velocities[i] = Vector3.Zero;
            }
            else if (dt > 0)
            {
                // Along the ground only: a short fall after spawning says nothing about where it is going.
                var moved = position - lastPositions[i];
                velocities[i] = new Vector3(moved.X, 0, moved.Z) / dt;
            }
            lastPositions[i] = position;
        }
    }

    /// <summary>The enemy's last seen ground velocity in units per second; zero for one not watched yet.</summary>
    public Vector3 VelocityOf(PlayerController enemy)
    {
        var i = enemies.IndexOf(enemy);
        return i < 0 ? Vector3.Zero : velocities[i];
    }

    public void Forget()
    {
        wave = null;
        enemies.Clear();
        lastPositions.Clear();
        velocities.Clear();
    }
}
