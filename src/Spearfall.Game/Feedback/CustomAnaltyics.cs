using System.Globalization;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Services;

namespace Spearfall.Game.Feedback;

/// <summary>Reports a level's start, completion and failure to the services SDK, labelled by the stored level number.</summary>
internal sealed class CustomAnaltyics : Component
{
    public static CustomAnaltyics? instance;

    protected override void OnCreate() => instance = this;

    public void GameStartAnaltyics(int level) => Send(ProgressionStatus.Start, level);
    public void LevelCompleteAnaltyics(int level) => Send(ProgressionStatus.Complete, level);
    public void GameOverAnaltyics(int level) => Send(ProgressionStatus.Fail, level);

    void Send(ProgressionStatus status, int level) =>
        Engine.Services?.ProgressionEvent(status, level.ToString(CultureInfo.InvariantCulture), 0);
}
