using System.Numerics;
using Spearfall.Game.Levels;
using Spearfall.Game.Spears;
using Spearfall.Platform;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Characters;

/// <summary>Makes an enemy for a spawn point from the template its tag selects, and fills the enemies' spear pool.</summary>
internal sealed partial class EnemyManager : Component
{
    /// <summary>The speed given to slowed sword attackers (shield bearers always, sword enemies on the tutorial).</summary>
    public const float SlowSwordSpeed = 0.5f;

    /// <summary>The EnemyManager of the engine running on this thread.</summary>
    public static EnemyManager? instance => EngineSlot<EnemyManager>.Value;
    public PlayerController[] NormalSpearEnemiesPrefab = [];
    public PlayerController[] NormalSwordEnemiesPrefab = [];
    public PlayerController[] NormalSwordShieldEnemiesPrefab = [];

    protected override void OnCreate()
    {
        EngineSlot<EnemyManager>.Set(Engine, this);
        ReadyMyWeapons();
    }

    public void ResetEnemyManager() => ReadyMyWeapons();

    public void ReadyMyWeapons() => EnemyWeaponManager.instance!.CreateMySpears(0, PlayerManager.PoolSize);

    /// <summary>A new, inactive enemy at the origin for the spawn point <paramref name="t"/>; null when its tag selects no template.</summary>
    public PlayerController? CreateMyEnemy(Transform t)
    {
        PlayerController[] templates;
        bool slow;
        switch (t.SceneObject.Tag)
        {
            case Tags.EnemyNormalSpear:
                templates = NormalSpearEnemiesPrefab;
                slow = false;
                break;
            case Tags.EnemyNormalSword:
                templates = NormalSwordEnemiesPrefab;
                slow = LevelManager.instance?.CurrentLevel?.JevelinThrowTutorialLevel == true;
                break;
            case Tags.EnemyNormalSwordShield:
                templates = NormalSwordShieldEnemiesPrefab;
                slow = true;
                break;
            default:
                Engine.Log.Warning($"Spawn point '{t.SceneObject.Name}' has the tag '{t.SceneObject.Tag}', which selects no enemy.");
                return null;
        }
        if (templates.Length == 0)
        {
            Engine.Log.Warning($"There is no enemy template for spawn points tagged '{t.SceneObject.Tag}'.");
            return null;
        }
        var template = templates[Engine.Random.Range(0, templates.Length)];
        // The template itself changes, so every later clone of it keeps the change.
        template.SceneObject.SetActive(false);
        if (slow && template.SceneObject.GetComponent<EnemySwordAttacker>() is { } sword)
        {
            sword.MovementInfo.MaxSpeed = SlowSwordSpeed;
            sword.MovementInfo.CurrentSpeed = SlowSwordSpeed;
        }
        return SceneObject.Scene.Clone(template.SceneObject, Vector3.Zero, Quaternion.Identity).GetComponent<PlayerController>();
    }
}
