using System.Globalization;

namespace Spearfall.Game.Sessions.Balance;

/// <summary>How the report writes its numbers: the same on every machine, whatever its language; a missing figure is empty.</summary>
internal static class ReportNumbers
{
    public static string Fixed(double? value, int decimals) =>
        value is { } v ? v.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture) : "";

    public static string Percent(double? share) => share is { } s ? Fixed(100 * s, 0) + " %" : "";

    public static string Skill(float skill) => skill.ToString("0.###", CultureInfo.InvariantCulture);
}
