using System.Numerics;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.UI;
using static Spearfall.Game.Content.Interface.Widgets;

namespace Spearfall.Game.Content.Interface;

internal static partial class HudBuilder
{
    enum ResultLook { GameOver, LevelComplete }

    sealed record ResultPieces(SceneObject Dialogue, Button Button);

    /// <summary>
    /// An end-of-run dialog: the world dimmed behind a panel with a heading, a picture and one button.
    /// The dimmed backdrop catches the pointer, so no click reaches the world while it is up.
    /// </summary>
    static ResultPieces BuildResult(Scene scene, Transform parent, ResultLook look)
    {
        var won = look == ResultLook.LevelComplete;
        var name = won ? "LevelCompleteDialogue" : "GameOverDialogue";
        var dialogue = Stretch(scene, name, parent);
        var backdrop = Stretch(scene, name + "Backdrop", dialogue.Transform);
        Fill(backdrop, Palette.Backdrop, ImageShape.Rectangle).BlocksPointer = true;

        var (_, face) = Panel(scene, name + "Panel", dialogue.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(920, 760));
        ShadowedText(scene, name + "Heading", face.Transform, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(860, 140),
            won ? "Victory!" : "Game Over", 120, won ? Palette.Victory : Palette.GameOver, Palette.TextShadow);

        if (won)
        {
            // Three stars, the middle one bigger and higher.
            Picture(Rect(scene, "StarLeft", face.Transform, new Vector2(0.5f), new Vector2(-240, 20), new Vector2(180, 180)), Icons.Star);
            Picture(Rect(scene, "StarRight", face.Transform, new Vector2(0.5f), new Vector2(240, 20), new Vector2(180, 180)), Icons.Star);
            Picture(Rect(scene, "StarMiddle", face.Transform, new Vector2(0.5f), new Vector2(0, 50), new Vector2(240, 240)), Icons.Star);
        }
        else
        {
            Picture(Rect(scene, "BrokenHeart", face.Transform, new Vector2(0.5f), new Vector2(0, 40), new Vector2(250, 250)), Icons.HeartBroken);
        }

        var buttonName = won ? "NextButton" : "RetryButton";
        var (faceColour, lip) = won ? (Palette.Play, Palette.PlayLip) : (Palette.Retry, Palette.RetryLip);
        var button = ArcadeButton(scene, buttonName, face.Transform, new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(560, 190), faceColour, lip);
        ShadowedText(scene, buttonName + "Caption", button.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(520, 140),
            won ? "Next" : "Retry", 96, Palette.Text, Palette.TextShadow);
        return new ResultPieces(dialogue.SceneObject, button);
    }
}
