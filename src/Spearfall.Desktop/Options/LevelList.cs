using System.Globalization;

namespace Spearfall.Desktop.Options;

/// <summary>A list of level numbers, counted from 1, written as numbers and ranges such as <c>1,3-5</c>.</summary>
internal static class LevelList
{
    /// <summary>The numbers in ascending order, each once, none past <paramref name="levelCount"/>.</summary>
    /// <exception cref="ArgumentException">The text is not such a list, or names a level past the count; the message names <paramref name="option"/>.</exception>
    public static IReadOnlyList<int> Parse(string option, string text, int levelCount)
    {
        var numbers = new SortedSet<int>();
        foreach (var item in text.Split(','))
        {
            var ends = item.Split('-');
            if (ends.Length > 2 || !TryNumber(ends[0], out var first) || !TryNumber(ends[^1], out var last) || last < first)
                throw new ArgumentException($"{option} takes level numbers counted from 1, such as 1,3-5, not '{text}'.");
            // Checked before the range is walked: 1-2147483647 would take for ever to list.
            if (last > levelCount)
                throw new ArgumentException($"{option} {last} is not a level: the play list has {levelCount} levels, counted from 1.");
            for (var n = first; n <= last; n++) numbers.Add(n);
        }
        return [.. numbers];
    }

    static bool TryNumber(string text, out int n) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out n) && n >= 1;
}
