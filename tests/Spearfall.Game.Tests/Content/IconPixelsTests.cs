/*
 * Pins the painted icons to recorded pixels. Each name in the table of hashes becomes one test
 * case, which finds the icon listed under that name, checks the name the texture itself carries,
 * then hashes its pixels and compares the result with the recorded value. The two tables are
 * joined by name alone, so a recorded name needs exactly one partner in the icon list.
 */
using Spearfall.Game.Content.Interface;
using Spearfall.Platform.UI;

namespace Spearfall.Game.Tests.Content;

public class IconPixelsTests
{
    /// <summary>
    /// The theory runs over the recorded names, so an icon added here is compared only once a hash
    /// is recorded under the same name.
    /// </summary>
    static readonly (string Name, Texture Icon)[] All =
    [
        ("coin", Icons.Coin), ("heart-full", Icons.HeartFull), ("heart-empty", Icons.HeartEmpty), ("heart-broken", Icons.HeartBroken),
        ("upgrade-spears", Icons.Spears), ("upgrade-range", Icons.Range), ("upgrade-health", Icons.HealthUp), ("target", Icons.Target),
        ("pointer", Icons.Pointer), ("star", Icons.Star), ("lock", Icons.Lock), ("long-spear", Icons.LongSpear),
        ("warning-left", Icons.WarningPointing[0]), ("warning-right", Icons.WarningPointing[1]), ("warning-up", Icons.WarningPointing[2]),
        ("warning-down", Icons.WarningPointing[3]), ("glint", Icons.Glint), ("boot-sky", Icons.BootSky),
    ];

    // Recorded from the painter when it painted on one thread: painting rows in parallel must not move a pixel.
    public static TheoryData<string, ulong> Recorded => new()
    {
        { "coin", 0xD7A88D76D09E0094UL },
        { "heart-full", 0x6223DF34E76CE1DDUL },
        { "heart-empty", 0xB8715026632FF505UL },
        { "heart-broken", 0x26D61C1572FFD54EUL },
        { "upgrade-spears", 0x86923B7917A126B5UL },
        { "upgrade-range", 0xFEB1E3576F4F762BUL },
        { "upgrade-health", 0x6B98BA8971BB1904UL },
        { "target", 0x841C97BD400A5165UL },
        { "pointer", 0x6900C58210CCCE5BUL },
        { "star", 0x1A3A80991A786EC2UL },
        { "lock", 0xA14124D9D099E785UL },
        { "long-spear", 0x58CE4E948C8DD18BUL },
        { "warning-left", 0xE709D3CE5FA786E4UL },
        { "warning-right", 0x96AB12F2FA6F2AA0UL },
        { "warning-up", 0x706BA4E546438E86UL },
        { "warning-down", 0x7A251066CC3E807AUL },
        { "glint", 0xD53A1251D73426B0UL },
        { "boot-sky", 0x48CA2460D04E100DUL },
    };

    [Theory]
    [MemberData(nameof(Recorded))]
    public void Icon_PaintedInParallel_MatchesTheRecordedPixels(string name, ulong hash)
    {
        // Single throws when the name is missing or listed twice, so a mistyped name fails its
        // case instead of skipping it.
        var icon = All.Single(i => i.Name == name).Icon;

        Assert.Equal(name, icon.Name);
        Assert.Equal(hash, Hash(icon));
    }

    /// <summary>
    /// FNV-1a over the bytes: xor, then multiply, with the product wrapping at 64 bits. The running
    /// value feeds each step, so the order of the pixels counts as well as their colours.
    /// </summary>
    static ulong Hash(Texture texture)
    {
        var hash = 14695981039346656037UL;
        foreach (var c in texture.Pixels)
        {
            foreach (var b in (ReadOnlySpan<byte>)[c.R, c.G, c.B, c.A]) hash = (hash ^ b) * 1099511628211UL;
        }
        return hash;
    }
}
