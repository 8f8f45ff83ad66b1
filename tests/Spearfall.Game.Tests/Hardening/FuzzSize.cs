namespace Spearfall.Game.Tests.Hardening;

/// <summary>How many generated cases a fuzz test runs: a CI-sized sample, or all of them with SPEARFALL_FUZZ=full.</summary>
internal static class FuzzSize
{
    public const int Full = 10_000;

    public static bool IsFull => Environment.GetEnvironmentVariable("SPEARFALL_FUZZ") == "full";

    public static int Cases(int ci) => IsFull ? Full : ci;
}
