/*
 * Builds the dialog that ends a run, in one of two looks on the same frame. BuildResult lays out
 * the backdrop, panel, picture and button, calls Star for each star and BuildReward for the coin
 * pill, then gives the stars and the reward label to a ResultDialog on the dialog's root. The
 * dialog is returned still active, with the presenter's Tutorial and Balance not yet set; Build
 * sets both once the coin balance exists, and then hides the dialog.
 */
using System.Numerics;
using Spearfall.Game.Flow;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.UI;
using static Spearfall.Game.Content.Interface.Widgets;

namespace Spearfall.Game.Content.Interface;

internal static partial class HudBuilder
{
    /// <summary>
    /// BuildResult tests only for LevelComplete, so a value added here gets the Game Over look
    /// until that method has a branch for it.
    /// </summary>
    enum ResultLook { GameOver, LevelComplete }

    sealed record ResultPieces(SceneObject Dialogue, Button Button, ResultDialog Presenter);

    /// <summary>
    /// An end-of-run dialog: the world dimmed behind a panel with a heading, a picture and one button,
    /// and under the panel the coins the run paid. The dimmed backdrop catches the pointer, so no click
    /// reaches the world while it is up.
    /// </summary>
    static ResultPieces BuildResult(Scene scene, Transform parent, ResultLook look)
    {
        var won = look == ResultLook.LevelComplete;
        var name = won ? "LevelCompleteDialogue" : "GameOverDialogue";
        var dialogue = Stretch(scene, name, parent);
        Backdrop(scene, name + "Backdrop", dialogue.Transform);

        var (_, face) = Panel(scene, name + "Panel", dialogue.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(920, 760));
        ShadowedText(scene, name + "Heading", face.Transform, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(860, 140),
            won ? "Victory!" : "Game Over", 120, won ? Palette.Victory : Palette.GameOver, Palette.TextShadow);

        // Stays empty on a loss, so the presenter is given an array, not null, in both looks.
        UIMotion[] stars = [];
        if (won)
        {
            // Three stars, the middle one bigger and higher; earned left to right.
            var left = Rect(scene, "StarLeft", face.Transform, new Vector2(0.5f), new Vector2(-240, 20), new Vector2(180, 180));
            var right = Rect(scene, "StarRight", face.Transform, new Vector2(0.5f), new Vector2(240, 20), new Vector2(180, 180));
            // Created after its neighbours, so it is drawn over them should they meet; at rest it
            // spans -120 to 120 and they end 30 units away, at -150 and 150. The array below goes
            // left to right, not in creation order.
            var middle = Rect(scene, "StarMiddle", face.Transform, new Vector2(0.5f), new Vector2(0, 50), new Vector2(240, 240));
            stars = [Star(left), Star(middle), Star(right)];
        }
        else
        {
            Picture(Rect(scene, "BrokenHeart", face.Transform, new Vector2(0.5f), new Vector2(0, 40), new Vector2(250, 250)), Icons.HeartBroken);
        }

        var buttonName = won ? "NextButton" : "RetryButton";
        var (faceColour, lip) = won ? (Palette.Play, Palette.PlayLip) : (Palette.Retry, Palette.RetryLip);
        var button = ArcadeButton(scene, buttonName, face.Transform, new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(560, 190), faceColour, lip);
        button.FocusFirst = true;
        ShadowedText(scene, buttonName + "Caption", button.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(520, 140),
            won ? "Next" : "Retry", 96, Palette.Text, Palette.TextShadow);

        var reward = BuildReward(scene, name, dialogue.Transform);
        var presenter = dialogue.SceneObject.AddComponent(new ResultDialog { Reward = reward, Stars = stars });
        return new ResultPieces(dialogue.SceneObject, button, presenter);
    }

    static UIMotion Star(UIRect rect)
    {
        Picture(rect, Icons.Star);
        return rect.SceneObject.AddComponent<UIMotion>();
    }

    /// <summary>A pill under the panel: a coin and "+N", which counts up from 0 as the dialog shows.</summary>
    static TextLabel BuildReward(Scene scene, string name, Transform dialogue)
    {
        // A child of the dialog, not of the panel's face, as it lies outside the panel: 760 units
        // tall, the panel ends 380 below the centre, and this pill, 110 tall and centred at -455,
        // starts at -400, 20 units lower.
        var pill = Rect(scene, name + "Reward", dialogue, new Vector2(0.5f), new Vector2(0, -455), new Vector2(360, 110));
        Fill(pill, Palette.Pill, cornerRadius: 55);
        pill.SceneObject.AddComponent<UIMotion>().OnShow = UIShowEffect.Pop;
        Picture(Rect(scene, name + "RewardCoin", pill.Transform, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(84, 84)), Icons.Coin);
        var text = Label(Rect(scene, name + "RewardText", pill.Transform, new Vector2(0, 0.5f), new Vector2(112, 0), new Vector2(232, 90)),
            "+0", 64, Palette.Title, HorizontalAlignment.Left);
        // The prefix repeats the plus sign of the starting text, so the label keeps it while
        // counting.
        text.SceneObject.AddComponent(new CountingLabel { FromZeroWhenShown = true, Prefix = "+" });
        return text;
    }
}
