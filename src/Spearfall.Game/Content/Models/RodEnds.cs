namespace Spearfall.Game.Content.Models;

/// <summary>Which flat ends of a rod are drawn: an end buried in another piece never shows.</summary>
[Flags]
internal enum RodEnds
{
    None = 0,
    From = 1,
    To = 2,
    Both = From | To,
}
