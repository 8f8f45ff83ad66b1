using Spearfall.Game.Flow;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Content;

/// <summary>The game's two scenes: the boot scene it starts in, and the gameplay scene under both of its names.</summary>
internal static class GameScenes
{
    public const string Boot = "Boot";

    public static void Register(SceneManager scenes, GameContent content)
    {
        scenes.Register(Boot, scene => BootScene.Build(scene, content));
        scenes.RegisterSteps(GameManager.GamePlayScene, scene => GameplayScene.Build(scene, content));
        scenes.RegisterAlias(Loading.DefaultScene, GameManager.GamePlayScene);
    }
}
