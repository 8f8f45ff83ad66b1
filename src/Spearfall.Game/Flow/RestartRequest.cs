namespace Spearfall.Game.Flow;

/// <summary>
/// "Restart level" across the reload it causes: the pause manager of the leaving scene asks, the one of
/// the fresh scene takes the request and starts the run. It lives with what outlives the reload, one per game.
/// </summary>
internal sealed class RestartRequest
{
    bool pending;

    public void Ask() => pending = true;

    /// <summary>True once after <see cref="Ask"/>; the request is gone after it is taken.</summary>
    public bool Take()
    {
        var asked = pending;
        pending = false;
        return asked;
    }
}
