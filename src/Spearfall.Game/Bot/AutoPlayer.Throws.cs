using Spearfall.Game.Characters;
using Spearfall.Game.Flow;
using Spearfall.Game.Levels;

namespace Spearfall.Game.Bot;

internal sealed partial class AutoPlayer
{
    /// <summary>The pause between two presses in play, in seconds, at full skill.</summary>
    public const float MinThrowPause = 0.3f, MaxThrowPause = 0.6f;

    const float LookAgain = 0.1f;

    readonly EnemyWatch watch;
    readonly AimFinder aim;
    GameManager? readyIn;
    double pressThrowAt;
    bool aimed;

    /// <summary>
    /// In play: keep an eye on the wave, and once the pause is over put the pointer on a point that hits,
    /// or beside it as far as the skill scatters it; press there on the next frame unless the interface
    /// caught the pointer there.
    /// </summary>
    void InPlay(GameManager game)
    {
        plannedButton = null;
        // While the world holds still on a hit the bot waits for it, as a player's hand does; its clock stands still too.
        if (engine.WorldHeld) return;
        if (LevelManager.instance?.CurrentLevel?.Paths is not { Path.Length: > 0 } path) return;
        var wave = path.CurrentPathTransform().ListOfEnemies;
        if (wave == null) return;
        watch.Observe(wave, Now);

        if (!game.gameReady || game.Cam is not { IsDestroyed: false } camera
            || PlayerManager.instance?.CurrentPlayer is not SpearThrowerController { Dead: false } player)
        {
            aimed = false;
            return;
        }
        if (readyIn != game)
        {
            readyIn = game;
            pressThrowAt = Now + ThrowPause();
        }
        if (aimed)
        {
            aimed = false;
            if (engine.UI.PointerOverUI) return;
            down = true;
            pressThrowAt = Now + ThrowPause();
            return;
        }
        if (Now < pressThrowAt) return;
        if (TrapInTheWay(camera, path, out var trapPoint))
        {
            position = skill.Scatter(trapPoint, engine.Screen.Width, engine.Screen.Height, random);
            aimed = true;
            return;
        }
        if (aim.TryFind(camera, player, wave, out var point))
        {
            position = skill.Scatter(point, engine.Screen.Width, engine.Screen.Height, random);
            aimed = true;
        }
        // Nothing to hit from here (a jump, a wall): look again a little later rather than every frame.
        else
        {
            pressThrowAt = Now + LookAgain * skill.ReactionScale;
        }
    }

    double ThrowPause() => random.Range(MinThrowPause, MaxThrowPause) * skill.ReactionScale;

    /// <summary>
    /// The vehicle waits before its last jump until a trap is sprung: then the trap is the target, its
    /// volume's middle on screen (a click there sends a spear through it).
    /// </summary>
    bool TrapInTheWay(Platform.Rendering.Camera camera, PathInfo path, out System.Numerics.Vector2 point)
    {
        point = default;
        if (LevelManager.instance?.CurrentLevel?.RealseObjectTrap is not { IamOpen: false } trap || !path.IsthisTheLastPath()) return false;
        var volume = trap.SceneObject.GetComponent<Platform.Physics.Collider>();
        var centre = volume != null ? trap.Transform.TransformPoint(volume.Center) : trap.Transform.Position;
        var screen = camera.WorldToScreenPoint(centre);
        if (screen.Z <= 0 || screen.X < 0 || screen.Y < 0 || screen.X > engine.Screen.Width || screen.Y > engine.Screen.Height) return false;
        point = new System.Numerics.Vector2(screen.X, screen.Y);
        return true;
    }
}
