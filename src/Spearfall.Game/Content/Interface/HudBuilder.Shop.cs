/*
 * Builds the main menu's upgrade shop: BuildShop makes the panel and calls Card once per upgrade,
 * differing only in position, object names, title, icon and colours. Each card wires its own click
 * to a ShopCardFeedback, and its button, count and price labels go out through the returned
 * records, from which Build fills HudParts. Build also sets each feedback's Burst afterwards,
 * because the purchase burst is created later than the menu.
 */
using System.Numerics;
using Spearfall.Game.Flow;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.UI;
using static Spearfall.Game.Content.Interface.Widgets;

namespace Spearfall.Game.Content.Interface;

internal static partial class HudBuilder
{
    sealed record ShopCard(Button Button, TextLabel Count, TextLabel Price, ShopCardFeedback Feedback);

    sealed record ShopPieces(UIRect Panel, ShopCard Spears, ShopCard Range, ShopCard Health);

    /// <summary>
    /// Three cards and two gaps take 3 * 316 + 2 * 24 = 996 of the panel's 1040 units, which leaves
    /// 22 at either side; widening a card by more than 14 would push the row past the panel.
    /// </summary>
    const float CardWidth = 316;
    const float CardHeight = 400;
    const float CardGap = 24;

    /// <summary>A panel of three upgrade cards side by side, above the Play button.</summary>
    static ShopPieces BuildShop(Scene scene, Transform parent)
    {
        // Fills the gap in the menu's 1280 unit stack: Play ends at 40 + 190 = 230, the panel runs
        // from 250 to 800, and the title's spear ends at 1280 - 460 = 820. A taller panel runs
        // into the spear in the lowest canvas.
        var (panel, face) = Panel(scene, "UpgradesDialogue", parent, new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(1040, 550));
        ShadowedText(scene, "UpgradesHeading", face.Transform, new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(600, 80), "Upgrades", 64, Palette.Title, Palette.TitleShadow);

        // Centre to centre distance, 340: the cards' x offsets are measured from the middle of the
        // panel, so they are -340, 0 and 340.
        var step = CardWidth + CardGap;
        var spears = Card(scene, face.Transform, -step, "UpgradeWeaponsCount", "UpgradeWeaponUpradeCountText", "UpgradeWeaponPriceText",
            "Spears", Icons.Spears, Palette.Spears, Palette.SpearsLip);
        var range = Card(scene, face.Transform, 0, "UpgradeWeaponRange", "UpgradeWeaponRangeUpradeCountText", "UpgradeWeaponRangePriceText",
            "Range", Icons.Range, Palette.Range, Palette.RangeLip);
        var health = Card(scene, face.Transform, step, "UpgradeHealth", "UpgradeHealthUpgradeCountText", "UpgradeHealthPriceText",
            "Health", Icons.HealthUp, Palette.Health, Palette.HealthLip);
        return new ShopPieces(panel, spears, range, health);
    }

    /// <summary>
    /// One upgrade: its name on top, its icon with a badge of how often it was bought, and its price
    /// beside a coin at the bottom. The whole card is the button.
    /// </summary>
    static ShopCard Card(Scene scene, Transform parent, float x, string buttonName, string countName, string priceName,
        string title, Texture icon, Color face, Color lip)
    {
        var button = ArcadeButton(scene, buttonName, parent, new Vector2(0.5f, 0), new Vector2(x, 24), new Vector2(CardWidth, CardHeight), face, lip);
        var card = button.Transform;
        ShadowedText(scene, buttonName + "Title", card, new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(296, 76), title, 64, Palette.Text, Palette.TextShadow);

        var bottom = new Vector2(0.5f, 0);
        // The icon sits left of centre, so the badge beside it has room for two digits.
        Picture(Rect(scene, buttonName + "Icon", card, bottom, new Vector2(-30, 140), new Vector2(130, 130)), icon);

        // Measured from the card's right edge, unlike the icon: on a card 316 wide it spans 50 to
        // 150 from the centre, and the icon ends at 35, so moving either one uses up a gap of 15.
        var badge = Rect(scene, countName, card, new Vector2(1, 0), new Vector2(-8, 176), new Vector2(100, 80));
        Fill(badge, Palette.Badge, cornerRadius: 40);
        var count = Label(badge, "0", 64, Palette.BadgeText);

        var tag = Rect(scene, buttonName + "PriceTag", card, bottom, new Vector2(0, 14), new Vector2(288, 100));
        Fill(tag, Palette.PriceTag, cornerRadius: 50);
        var coin = Rect(scene, buttonName + "Coin", tag.Transform, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(70, 70));
        Picture(coin, Icons.Coin);
        // Over the coin, drawn only while the card cannot be bought.
        var padlock = Stretch(scene, buttonName + "Lock", coin.Transform, -6);
        Picture(padlock, Icons.Lock);
        // Right-anchored in the 288 wide tag, so it starts at 288 - 14 - 180 = 94, 10 units after
        // the coin's end at 84.
        var price = Label(Rect(scene, priceName, tag.Transform, new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(180, 84)), "15", 64, Palette.Text);

        // Card takes the motion from the button's parent, which ArcadeButton must have put there,
        // as the null check is suppressed; the other three motions are added here, so each piece
        // can move on its own.
        var feedback = button.SceneObject.AddComponent(new ShopCardFeedback
        {
            Button = button,
            Price = price,
            Card = button.Transform.Parent!.SceneObject.GetComponent<UIMotion>()!,
            PriceMotion = price.SceneObject.AddComponent<UIMotion>(),
            Coin = coin.SceneObject.AddComponent<UIMotion>(),
            Lock = padlock.SceneObject.AddComponent<UIMotion>(),
        });
        button.OnClick.Add(feedback, f => f.Tapped());
        return new ShopCard(button, count, price, feedback);
    }
}
