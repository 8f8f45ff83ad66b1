using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Props;

/// <summary>The base of the level's traps; it adds no behaviour, and no frame hooks that would cost a call each frame.</summary>
internal abstract class TrapHandler : Component;
