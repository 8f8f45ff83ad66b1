using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Feedback;

/// <summary>Sits on a result dialog and plays its sting each time the dialog shows: the fanfare for a win, the fall for a loss.</summary>
internal sealed class ResultSting : Component
{
    public bool Won;

    protected override void OnEnable()
    {
        if (Won) SoundManager.instance?.PlayWinSting();
        else SoundManager.instance?.PlayLoseSting();
    }
}
