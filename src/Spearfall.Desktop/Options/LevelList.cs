using System.Globalization;

namespace Spearfall.Desktop.Options;

/// <summary>A list of level numbers, counted from 1, written as numbers and ranges such as <c>1,3-5</c>.</summary>
internal static class LevelList
{
    /// <summary>The numbers in ascending order, each once.</summary>
    /// <exception cref="ArgumentException">The text is not such a list; the message names <paramref name="option"/>.</exception>
    public static IReadOnlyList<int> Parse(string option, string text)
    {
        var numbers = new SortedSet<int>();
        foreach (var item in text.Split(','))
        {
            var ends = item.Split('-');
            if (ends.Length > 2 || !TryNumber(ends[0], out var first) || !TryNumber(ends[^1], out var last) || last < first)
                throw new ArgumentException($"{option} takes level numbers counted from 1, such as 1,3-5, not '{text}'.");
            for (var n = first; n <= last; n++) numbers.Add(n);
        }
        return [.. numbers];
    }

    static bool TryNumber(string text, out int n) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out n) && n >= 1;
}
