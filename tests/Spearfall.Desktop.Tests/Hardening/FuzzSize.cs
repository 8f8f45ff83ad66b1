namespace Spearfall.Desktop.Tests.Hardening;

/// <summary>Whether the long sizes of the hardening tests were asked for, with SPEARFALL_FUZZ=full.</summary>
internal static class FuzzSize
{
    public static bool IsFull => Environment.GetEnvironmentVariable("SPEARFALL_FUZZ") == "full";
}
