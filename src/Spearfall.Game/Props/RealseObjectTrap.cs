using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Props;

/// <summary>
/// A trap that a player spear springs to drop its load and send the vehicle on. The ride holds the
/// vehicle before the last segment until <see cref="IamOpen"/> is set. Level files cannot place a
/// trap yet, so no level carries one.
/// </summary>
internal sealed class RealseObjectTrap : Component
{
    public bool IamOpen;
}
