namespace Spearfall.Game.Content.Looks;

/// <summary>How strongly the figures that must read at a glance (characters, the chariot) catch the sky's rim light.</summary>
internal static class RimLight
{
    public const float Figures = 0.55f;
}
