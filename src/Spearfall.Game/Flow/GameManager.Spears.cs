using Spearfall.Game.Spears;

namespace Spearfall.Game.Flow;

/// <summary>The game manager lends its timed tasks to spears: freezing one in place, switching its trail late.</summary>
internal sealed partial class GameManager
{
    /// <summary>Freezes a spear exactly where it is, under the game manager's object; optionally hides it 2 s later.</summary>
    public void SpearStuckAtPlace(SpearInfo? SI_, bool meshOff)
    {
        if (SI_ == null) return;
        SI_.HoldUnder(Transform);
        if (meshOff) SI_.OnOffMesh(false, 2f);
    }

    /// <summary>Switches a spear's trail after <paramref name="time"/> seconds; a new call replaces a pending one.</summary>
    public void SpearTrailOnOff(SpearInfo SI, bool value, float time)
    {
        SI.TrailCor.Stop();
        var routine = SI.TrailSwitch ??= new SpearTrailSwitch(SI);
        routine.Value = value;
        routine.Time = time;
        SI.TrailCor = StartTask(routine);
    }
}
