namespace Spearfall.Game.Tests.Layout;

/// <summary>The window shapes the game is laid out for.</summary>
internal static class WindowSizes
{
    /// <summary>
    /// Portrait (the default), landscape, ultra-wide, tiny 4:3 and narrow portrait; and 640x760, where the
    /// canvas is the 1080x1280 box itself, the tightest fit on both axes at once.
    /// </summary>
    public static TheoryData<int, int> All => new()
    {
        { 540, 960 }, { 1280, 720 }, { 2560, 720 }, { 320, 240 }, { 270, 480 }, { 640, 760 },
    };
}
