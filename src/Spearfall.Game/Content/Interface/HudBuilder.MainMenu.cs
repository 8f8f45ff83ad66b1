using System.Numerics;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.UI;
using static Spearfall.Game.Content.Interface.Widgets;

namespace Spearfall.Game.Content.Interface;

internal static partial class HudBuilder
{
    sealed record MainMenuPieces(SceneObject Dialogue, Button Play, ShopPieces Shop, Button Settings);

    /// <summary>
    /// The title at the top with the Settings button in the corner across from the coins; the shop and
    /// the Play button at the bottom, leaving the world in view between. Title, shop and Play stack into
    /// 1280 units of height, the shortest the canvas gets.
    /// </summary>
    static MainMenuPieces BuildMainMenu(Scene scene, Transform parent)
    {
        var dialogue = Stretch(scene, "MainMenuDialogue", parent);
        var top = new Vector2(0.5f, 1);
        ShadowedText(scene, "Title", dialogue.Transform, top, new Vector2(0, -170), new Vector2(1000, 190), "Spearfall", 160, Palette.Title, Palette.TitleShadow);
        Picture(Rect(scene, "TitleSpear", dialogue.Transform, top, new Vector2(0, -365), new Vector2(760, 95)), Icons.LongSpear);

        var shop = BuildShop(scene, dialogue.Transform);

        var play = ArcadeButton(scene, "PlayButton", dialogue.Transform, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(600, 190), Palette.Play, Palette.PlayLip);
        play.FocusFirst = true;
        ShadowedText(scene, "PlayCaption", play.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(560, 140), "PLAY", 110, Palette.Text, Palette.TextShadow);

        var settings = ArcadeButton(scene, "SettingsButton", dialogue.Transform, new Vector2(0, 1), new Vector2(40, -40), new Vector2(360, 120), Palette.Range, Palette.RangeLip, lipHeight: 12);
        ShadowedText(scene, "SettingsCaption", settings.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(340, 100), "Settings", 64, Palette.Text, Palette.TextShadow);
        return new MainMenuPieces(dialogue.SceneObject, play, shop, settings);
    }
}
