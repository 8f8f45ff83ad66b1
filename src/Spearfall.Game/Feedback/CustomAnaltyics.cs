using System.Globalization;
using Spearfall.Platform;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Services;

namespace Spearfall.Game.Feedback;

/// <summary>Reports a level's start, completion and failure to the services SDK, labelled by the stored level number.</summary>
internal sealed class CustomAnaltyics : Component
{
    /// <summary>The CustomAnaltyics of the engine running on this thread.</summary>
    public static CustomAnaltyics? instance => EngineSlot<CustomAnaltyics>.Value;

    protected override void OnCreate() => EngineSlot<CustomAnaltyics>.Set(Engine, this);

    public void GameStartAnaltyics(int level) => Send(ProgressionStatus.Start, level);
    public void LevelCompleteAnaltyics(int level) => Send(ProgressionStatus.Complete, level);
    public void GameOverAnaltyics(int level) => Send(ProgressionStatus.Fail, level);

    void Send(ProgressionStatus status, int level) =>
        Engine.Services?.ProgressionEvent(status, level.ToString(CultureInfo.InvariantCulture), 0);
}
