using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Content.World.Backdrop;

/// <summary>What stands on the horizon under one sky.</summary>
internal enum Skyline
{
    /// <summary>Rolling hills before far blue mountains: a clear noon.</summary>
    Hills,
    /// <summary>Flat-topped mesas and long ridges: the warm afternoon's dry country.</summary>
    Mesas,
    /// <summary>Jagged peaks: dusk in the high country.</summary>
    Peaks,
    /// <summary>Low hills carrying broken walls and towers: the grey day's ruined land.</summary>
    Ruins,
}

/// <summary>
/// The backdrop of one sky: its skyline, and the colours of its near and far rings before the fog
/// lays the sky's haze over them.
/// </summary>
internal sealed record BackdropStyle(Skyline Skyline, Color Near, Color Far)
{
    /// <summary>By the level's 1-based sky number, in the order of the sky looks.</summary>
    public static BackdropStyle ForSky(int sky) => Math.Clamp(sky, 1, 4) switch
    {
        1 => new(Skyline.Hills, new Color(70, 108, 78), new Color(96, 126, 168)),
        2 => new(Skyline.Mesas, new Color(150, 88, 58), new Color(184, 124, 104)),
        3 => new(Skyline.Peaks, new Color(58, 40, 82), new Color(92, 66, 114)),
        _ => new(Skyline.Ruins, new Color(72, 77, 86), new Color(112, 118, 128)),
    };
}
