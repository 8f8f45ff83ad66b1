using Spearfall.Game.Feedback;
using Spearfall.Game.Flow;
using Spearfall.Game.Levels;
using Spearfall.Game.Ride;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tasks;

namespace Spearfall.Game.Characters;

/// <summary>The death sequence: ragdoll, sound, for the player the end of the run, and the "Dead" tag half a second later.</summary>
internal abstract partial class PlayerController
{
    [NotCloned] DeathSequence? death;

    sealed class DeathSequence(PlayerController character) : TaskRoutine
    {
        protected override Wait? Step(int step)
        {
            if (step == 0) return character.Die();
            character.SceneObject.Tag = Tags.Dead;
            return null;
        }
    }

    Wait Die()
    {
        HealthInfo.CuurentHealthPoint = 0;
        ShieldInfo.CuurentShieldHealthPoint = 0;
        Dead = true;
        CC?.Destroy();
        AC?.animator?.Destroy();
        OnOffRigibodies(true);
        AddForceRigibodies(1000f);
        var sounds = SoundManager.instance;
        if (AIInfo.AI) sounds?.PlayEnemyGettingHitSounds(AS);
        else sounds?.PlayPlayerGettingHitSounds(AS);
        if (PlayerManager.instance?.CurrentPlayer is { } player && player.SceneObject == SceneObject) EndTheRun();
        UIManager.instance?.TutorialJevalinTargetScreenParent?.SceneObject.SetActive(false);
        return Wait.Seconds(0.5f);
    }

    /// <summary>The player died: the ride and the wave check stop, game over follows, and the view falls with the body.</summary>
    void EndTheRun()
    {
        if (LevelManager.instance?.CurrentLevel is { } level)
        {
            if (level.PV is { } vehicle)
            {
                vehicle.Move = false;
                vehicle.StopMoveVehicleCor();
            }
            level.Paths?.StopCheckAllMyEnemyDeadCor();
        }
        var game = GameManager.instance!;
        game.GameOver(2f);
        Effects?.PlayerDied();
        if (game.Cam is not { } camera) return;
        camera.SceneObject.GetComponent<CameraController>()?.Destroy();
        if (rigidID.Length > 0) camera.Transform.SetParent(rigidID[0].Transform, keepWorldPose: true);
    }
}
