/*
 * Drives a loaded gameplay scene the way a player would, through pointer presses, clicks and
 * direct calls on the game manager, then steps frames and reads the motion components. The tests
 * sample a value while an effect is under way and again after enough frames for it to end, so the
 * number of frames stepped matters as much as the values. Label texts carry the final value at
 * once, while the counting component holds the number still moving towards it. A second class
 * loads a level with a tutorial and inspects the draw list, because there the question is what
 * reaches the screen and not which objects are active.
 */
using Spearfall.Game.Flow;
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.UI;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Flow;

/// <summary>The interface's motion in the real gameplay scene: squashes, the shop's answers, the result dialogs.</summary>
public sealed class InterfaceMotionTests : IDisposable
{
    readonly GameWorld world = new GameWorld(FixtureLevels.Several(2)).LoadGameplay();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The motion sits on the button's parent, not on the button, so a button moved out of its
    /// frame in the scene makes this lookup fail.
    /// </summary>
    static UIMotion FrameOf(Button button) => button.Transform.Parent!.SceneObject.GetComponent<UIMotion>()!;

    static ShopCardFeedback Feedback(Button button) => button.SceneObject.GetComponent<ShopCardFeedback>()!;

    /// <summary>
    /// Stores the balance first, then asks the currency handler to show it. The 60 frames let a
    /// count started by the change run out, so a test that follows sees only the motion it causes
    /// itself.
    /// </summary>
    void SetCoins(int coins)
    {
        Keys.SetCoins(coins);
        Spearfall.Game.Progression.GameCurrencyHandler.instance!.UpdateUI();
        world.Step(60);
    }

    /// <summary>
    /// A snapshot of the balance, prices and upgrade counts. Assert.Equal compares two such arrays
    /// item by item, so one changed label is enough to fail.
    /// </summary>
    string[] Labels() =>
    [
        UI.GemText!.Text, UI.UpgradeWeaponPriceText!.Text, UI.UpgradeWeaponUpradeCountText!.Text,
        UI.UpgradeWeaponRangePriceText!.Text, UI.UpgradeWeaponRangeUpradeCountText!.Text,
        UI.UpgradeHealthPriceText!.Text, UI.UpgradeHealthUpgradeCountText!.Text,
    ];

    [Fact]
    public void Squash_PressSquashesTheButton_ReleaseSpringsItBackToRest()
    {
        var card = UI.UpgradeWeaponRange!;
        var frame = FrameOf(card);
        world.Host.Pointer.MoveTo(card.SceneObject.GetComponent<UIRect>()!.ScreenRect.Center);
        world.Host.Pointer.Press();
        world.Step(10);
        Assert.Equal(InterfaceFeel.SquashScale, frame.Scale);
        world.Host.Pointer.Release();
        world.Step(1);
        Assert.True(frame.IsMoving);
        // The cast drops a part of a frame, and the two extra frames make up for it, so the exact
        // comparison with 1 below is made on a spring that has ended.
        world.Step((int)(InterfaceFeel.SpringSeconds * 60) + 2);
        Assert.False(frame.IsMoving);
        Assert.Equal(1f, frame.Scale);
    }

    [Fact]
    public void UnaffordableTap_ShakesThePrice_AndChangesNoLabelNorCoin()
    {
        SetCoins(10);
        var card = UI.UpgradeWeaponsCount!;
        var feedback = Feedback(card);
        Assert.True(feedback.IsLocked);
        var before = Labels();

        world.Click(card);
        // The offset swings through zero, so a single sample could miss the shake. The largest of
        // 30 samples shows that it happened, and the exact zero afterwards shows that it ended
        // within those frames.
        var widest = 0f;
        for (var i = 0; i < 30; i++)
        {
            widest = MathF.Max(widest, MathF.Abs(feedback.PriceMotion.ShakeOffset));
            world.Step();
        }
        Assert.True(widest > 1f, "the price should shake");
        Assert.Equal(0f, feedback.PriceMotion.ShakeOffset);
        Assert.Equal(before, Labels());
        Assert.Equal(10, Keys.GetCoins());
        Assert.False(feedback.Burst.IsFlying);
    }

    [Fact]
    public void Purchase_Bursts_AndTheCoinsCountDownToTheNewBalance()
    {
        SetCoins(40);
        var card = UI.UpgradeWeaponRange!;
        var feedback = Feedback(card);
        Assert.False(feedback.IsLocked);
        var count = UI.GemText!.SceneObject.GetComponent<CountingLabel>()!;

        world.Click(card);
        // The price was 15: 40 - 15 = 25. The text already holds the new balance while the count
        // still travels towards it.
        Assert.Equal("25", UI.GemText.Text);
        Assert.True(feedback.Burst.IsFlying);
        Assert.True(count.IsCounting);
        // The range starts at 26 because 25 would mean that the count had jumped straight to its
        // end.
        Assert.InRange(count.ShownValue, 26, 40);
        Assert.Equal(0f, feedback.PriceMotion.ShakeOffset);

        world.Step(60);
        Assert.False(feedback.Burst.IsFlying);
        Assert.False(count.IsCounting);
        Assert.Equal(25, count.ShownValue);
        // Exactly the new price of 25 is still enough.
        Assert.False(feedback.IsLocked);
        // Buying the other upgrade takes the balance below 25, so this card must lock without
        // having been clicked itself.
        world.Click(UI.UpgradeWeaponsCount!);
        world.Step(60);
        Assert.True(feedback.IsLocked);
    }

    /// <summary>
    /// All hearts kept give three stars, at least half give two and fewer give one. The rows sit on
    /// the edges: 5 of 10 is two stars but 4 of 10 is one, and 9 of 10 is still two.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 3)]
    [InlineData(3, 4, 2)]
    [InlineData(2, 4, 2)]
    [InlineData(1, 4, 1)]
    [InlineData(2, 2, 3)]
    [InlineData(1, 2, 2)]
    [InlineData(4, 10, 1)]
    [InlineData(5, 10, 2)]
    [InlineData(9, 10, 2)]
    public void Stars_FollowHeartsKept(int left, int max, int stars) => Assert.Equal(stars, StarRating.For(left, max));

    ResultDialog Presenter(Platform.Scenes.SceneObject dialogue) => dialogue.GetComponent<ResultDialog>()!;

    [Theory]
    [InlineData(2, 3)]
    [InlineData(1, 2)]
    public void Victory_ShowsTheRewardCountingUp_AndStarsByHeartsKept(int heartsLeft, int stars)
    {
        GM.GameStart();
        world.Advance(0.5);
        // The hearts are set before the level is completed, since the dialog rates the run by
        // them. Two hearts earning three stars means that the player's full health here is 2.
        Player.HealthInfo.CuurentHealthPoint = heartsLeft;
        GM.LevelComplete(1f);
        world.RunUntil(() => UI.LevelCompleteDialogue!.ActiveSelf, 2, "the Victory dialog");
        var presenter = Presenter(UI.LevelCompleteDialogue!);
        Assert.Equal(stars, presenter.StarsEarned);
        world.Step();
        Assert.Equal("+25", presenter.Reward.Text);
        var count = presenter.Reward.SceneObject.GetComponent<CountingLabel>()!;
        Assert.True(count.IsCounting);
        Assert.InRange(count.ShownValue, 0, 24);
        world.Step(60);
        Assert.Equal(25, count.ShownValue);
        // Stars light up from the front of the array. With two earned, items 0 and 1 have full red
        // and item 2 has the red of the unearned tint.
        for (var i = 0; i < presenter.Stars.Length; i++)
            Assert.Equal(i < stars ? 255 : InterfaceFeel.UnearnedStarTint.R, presenter.Stars[i].Tint.R);
    }

    [Fact]
    public void ResultDialog_PopsItsPanel_AndFadesItsBackdrop()
    {
        GM.GameStart();
        world.Advance(0.5);
        GM.GameOver(0f);
        // Two frames are enough for the dialog to appear and few enough to catch the pop and the
        // fade before they end.
        world.Step(2);
        var panel = world.Engine.Scene.Find("GameOverDialoguePanel")!.GetComponent<UIMotion>()!;
        var backdrop = world.Engine.Scene.Find("GameOverDialogueBackdrop")!.GetComponent<UIMotion>()!;
        Assert.True(panel.IsMoving);
        Assert.True(panel.Scale < 1f);
        Assert.True(backdrop.Alpha < 1f);
        world.Step(30);
        Assert.Equal(1f, panel.Scale);
        Assert.Equal(1f, backdrop.Alpha);
    }
}

/// <summary>The tutorial level's hint and marker under the end-of-run dialogs.</summary>
public sealed class TutorialUnderResultTests : IDisposable
{
    readonly GameWorld world = new GameWorld([FixtureLevels.Line("01-tutorial.json", tutorial: true)]).LoadGameplay();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tutorial_IsNotDrawnUnderAResult(bool won)
    {
        GM.GameStart();
        world.Advance(0.5);
        Assert.True(UI.TutorialParent!.IsActiveAndEnabled, "the first level shows the tutorial");
        var hint = UI.TutorialJevalinThrowTutorialText!.Text;
        // Proves that the hint is drawn before the result, without which its absence afterwards
        // would mean nothing.
        Assert.Contains(DrawnTexts(), t => t == hint);

        if (won) GM.LevelComplete(0f);
        else GM.GameOver(0f);
        world.Step(2);
        Assert.True((won ? UI.LevelCompleteDialogue : UI.GameOverDialogue)!.ActiveSelf);
        // The tutorial stays active under the dialog, so checking its active flag could not
        // replace the look at the draw list.
        Assert.True(UI.TutorialParent.IsActiveAndEnabled);
        Assert.DoesNotContain(DrawnTexts(), t => t == hint);
    }

    List<string> DrawnTexts()
    {
        var ui = world.Engine.UI;
        // Lays the interface out first, so that the list read below matches the state the last
        // step left.
        ui.Layout();
        var texts = new List<string>();
        for (var i = 0; i < ui.DrawList.Count; i++)
            if (ui.DrawList[i].Kind == UIDrawKind.Text) texts.Add(ui.DrawList[i].DrawnText.ToString());
        return texts;
    }
}
