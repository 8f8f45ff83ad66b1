namespace Spearfall.Game.Levels.Data;

/// <summary>
/// What a piece of scenery is made of, which decides how it is drawn: <see cref="Plain"/> is the bare
/// primitive in its one colour; the others get bevelled edges and a pattern of their material in shades of
/// the piece's colour.
/// </summary>
internal enum SurfaceKind
{
    Plain,
    Grass,
    Dirt,
    Sand,
    Rock,
    Stone,
    Wood,
}
