using Spearfall.Game.Content.Interface;
using Spearfall.Game.Content.Looks;
using Spearfall.Game.Flow;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Content;

/// <summary>The small scene the game starts in: a title and a loading bar while the gameplay scene loads behind it.</summary>
internal static class BootScene
{
    public static void Build(Scene scene, GameContent content)
    {
        if (content.WatchFolder != null) scene.CreateObject("LevelWatch").AddComponent<LevelWatch>().Content = content;
        scene.Sky = SkyLooks.Make()[0];
        var screen = BootScreenBuilder.Build(scene);
        var loading = scene.CreateObject("Loading").AddComponent<Loading>();
        var bar = loading.SceneObject.AddComponent<LoadingBarFeed>();
        bar.Loading = loading;
        bar.Screen = screen;
        var ads = scene.CreateObject("AdsManager").AddComponent<AdsManager>();
        ads.loading = loading;
    }
}
