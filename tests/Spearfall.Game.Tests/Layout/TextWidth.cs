namespace Spearfall.Game.Tests.Layout;

/// <summary>
/// How wide the desktop draws a line of text: the advance widths of DejaVu Sans Bold, the first and widest
/// of the fonts it looks for, and the letter spacing it adds (2% of the size between letters).
/// </summary>
internal static class TextWidth
{
    // Printable ASCII from the space, in 1/2048 em; the font is sized so that ascent plus descent (2384 units) is the font size.
    static readonly short[] Advances =
    [
        713, 934, 1067, 1716, 1425, 2052, 1786, 627, 936, 936, 1071, 1716, 778, 850, 778, 748,
        1425, 1425, 1425, 1425, 1425, 1425, 1425, 1425, 1425, 1425, 819, 819, 1716, 1716, 1716, 1188,
        2048, 1585, 1561, 1503, 1700, 1399, 1399, 1681, 1714, 762, 762, 1587, 1305, 2038, 1714, 1741,
        1501, 1741, 1577, 1475, 1397, 1663, 1585, 2259, 1579, 1483, 1485, 936, 748, 936, 1716, 1024,
        1024, 1382, 1466, 1214, 1466, 1389, 891, 1466, 1458, 702, 702, 1362, 702, 2134, 1458, 1407,
        1466, 1466, 1010, 1219, 979, 1458, 1335, 1892, 1321, 1335, 1192, 1458, 748, 1458, 1716,
    ];

    const float LineHeightUnits = 2384f;
    const short Widest = 2259;

    /// <summary>The width in pixels of <paramref name="text"/> drawn <paramref name="fontSize"/> pixels high.</summary>
    public static float Of(string text, float fontSize)
    {
        var units = 0;
        foreach (var c in text) units += c is >= ' ' and <= '~' ? Advances[c - ' '] : Widest;
        return fontSize * (units / LineHeightUnits + 0.02f * Math.Max(0, text.Length - 1));
    }
}
