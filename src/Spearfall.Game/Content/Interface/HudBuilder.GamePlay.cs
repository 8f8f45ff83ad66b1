using System.Numerics;
using Spearfall.Game.Flow;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.UI;
using static Spearfall.Game.Content.Interface.Widgets;

namespace Spearfall.Game.Content.Interface;

internal static partial class HudBuilder
{
    /// <summary>Enough pips for the highest health the shop sells.</summary>
    public const int PipCount = 10;

    const float PipSize = 80;
    const float PipGap = 10;

    sealed record GamePlayPieces(SceneObject Dialogue, TextLabel LevelText, PlayerHPInfo[] Pips, PauseManager Pause);

    /// <summary>The level label at the top left, the row of health pips under it, and the pause button.</summary>
    static GamePlayPieces BuildGamePlay(Scene scene, Transform parent)
    {
        var dialogue = Stretch(scene, "GamePlayDialogue", parent);

        var levelRect = Rect(scene, "GamePlayLevelNumberText", dialogue.Transform, new Vector2(0, 1), new Vector2(40, -40), new Vector2(400, 110));
        Fill(levelRect, Palette.Pill, cornerRadius: 55);
        var levelText = Label(levelRect, "Level 1", 64, Palette.Text);

        var rowWidth = PipCount * PipSize + (PipCount - 1) * PipGap;
        var row = Rect(scene, "GamePlayPlayerHPImages", dialogue.Transform, new Vector2(0, 1), new Vector2(40, -170), new Vector2(rowWidth, PipSize));
        var pips = new PlayerHPInfo[PipCount];
        for (var i = 0; i < PipCount; i++)
        {
            var slot = Rect(scene, $"PlayerHP{i}", row.Transform, new Vector2(0, 0.5f), new Vector2(i * (PipSize + PipGap), 0), new Vector2(PipSize));
            Picture(slot, Icons.HeartEmpty);
            var filled = Stretch(scene, $"PlayerHP{i}Full", slot.Transform);
            var broken = Stretch(scene, $"PlayerHP{i}Break", slot.Transform);
            Picture(broken, Icons.HeartBroken);
            var shatter = broken.SceneObject.AddComponent<UIMotion>();
            shatter.Alpha = 0f;
            var pip = new PlayerHPInfo { StillHaveHealthImage = Picture(filled, Icons.HeartFull), Break = shatter };
            slot.SceneObject.AddComponent(pip);
            // The game shows as many pips as the player has health; the rest stay hidden.
            slot.SceneObject.SetActive(false);
            pips[i] = pip;
        }
        var pause = BuildPause(scene, dialogue.Transform);
        return new GamePlayPieces(dialogue.SceneObject, levelText, pips, pause);
    }

    /// <summary>The pad's reticle over the fight, hidden until the pad aims; the reticle component places it on its aim point.</summary>
    static PadReticle BuildReticle(Scene scene, Transform gamePlayDialogue)
    {
        // Centred on its pivot, so the point it is moved to is the ring's centre.
        var marker = Rect(scene, "PadReticle", gamePlayDialogue, new Vector2(0.5f), Vector2.Zero, new Vector2(120, 120));
        Picture(marker, Icons.Target, Palette.Reticle);
        marker.SceneObject.SetActive(false);
        return gamePlayDialogue.SceneObject.AddComponent(new PadReticle { Marker = marker });
    }

    /// <summary>The coin balance in a pill at the top right, beside a coin; six digits fit. A new balance counts to its value.</summary>
    static (TextLabel Text, CoinBalanceWatch Watch) BuildCoins(Scene scene, Transform parent)
    {
        var pill = Rect(scene, "Coins", parent, new Vector2(1, 1), new Vector2(-40, -40), new Vector2(400, 110));
        Fill(pill, Palette.Pill, cornerRadius: 55);
        Picture(Rect(scene, "CoinIcon", pill.Transform, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(84, 84)), Icons.Coin);
        var text = Rect(scene, "GemText", pill.Transform, new Vector2(0, 0.5f), new Vector2(112, 0), new Vector2(272, 90));
        var label = Label(text, "0", 64, Palette.Text, HorizontalAlignment.Left);
        text.SceneObject.AddComponent<CountingLabel>();
        return (label, pill.SceneObject.AddComponent<CoinBalanceWatch>());
    }

    const int BurstCoins = 8;
    const float SparkSize = 64;

    /// <summary>The purchase burst's sparks, over the whole HUD: coins, and a few stars for glitter.</summary>
    static PurchaseBurst BuildBurst(Scene scene, Transform parent, Canvas canvas)
    {
        var layer = Stretch(scene, "PurchaseBurst", parent);
        var sparks = new UIMotion[InterfaceFeel.BurstSparks];
        for (var i = 0; i < sparks.Length; i++)
        {
            var spark = Rect(scene, $"Spark{i}", layer.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(i < BurstCoins ? SparkSize : SparkSize * 0.7f));
            Picture(spark, i < BurstCoins ? Icons.Coin : Icons.Star);
            sparks[i] = spark.SceneObject.AddComponent<UIMotion>();
            spark.SceneObject.SetActive(false);
        }
        return layer.SceneObject.AddComponent(new PurchaseBurst { Canvas = canvas, Sparks = sparks });
    }
}
