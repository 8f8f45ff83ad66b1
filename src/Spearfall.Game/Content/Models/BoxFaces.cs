namespace Spearfall.Game.Content.Models;

/// <summary>Faces of a box, in its own unturned axes (front is +z, where a figure looks): the ones another piece always covers are left out.</summary>
[Flags]
internal enum BoxFaces
{
    None = 0,
    Left = 1,
    Right = 2,
    Down = 4,
    Up = 8,
    Back = 16,
    Front = 32,
}
