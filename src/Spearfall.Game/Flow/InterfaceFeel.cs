using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Flow;

/// <summary>How the interface moves: sizes in reference units, times in seconds of interface time.</summary>
internal static class InterfaceFeel
{
    // A press squashes the button quickly; the release springs it back past its size.
    public const float SquashScale = 0.9f;
    public const float SquashSeconds = 0.06f;
    public const float SpringSeconds = 0.4f;

    // A tap the shop ignores: the price swings sideways and settles.
    public const float PriceShakeAmplitude = 16f;
    public const float PriceShakeSeconds = 0.4f;
    public const float PriceShakeFrequency = 14f;

    // An unaffordable card: greyed, its price and coin dimmed under a lock.
    public static readonly Color LockedCardTint = new(150, 150, 165);
    public static readonly Color LockedPriceTint = new(200, 200, 205, 170);
    public static readonly Color LockedCoinTint = new(90, 90, 100, 200);

    // A purchase: coins and sparkles fly up out of the card and fall away.
    public const int BurstSparks = 12;
    public const float BurstSeconds = 0.75f;
    public const float BurstSpeedMin = 500f;
    public const float BurstSpeedMax = 1000f;
    public const float BurstGravity = -1800f;

    // The Victory stars pop one after another once the panel has popped; stars not earned stay dark.
    public const float FirstStarDelay = 0.2f;
    public const float StarStagger = 0.15f;
    public static readonly Color UnearnedStarTint = new(45, 50, 90, 210);
}
