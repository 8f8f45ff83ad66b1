using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Props;

/// <summary>The base of the level's traps; it adds no behaviour of its own.</summary>
internal class TrapHandler : Component
{
    protected override void OnFirstFrame() { }

    protected override void OnFrame() { }
}
