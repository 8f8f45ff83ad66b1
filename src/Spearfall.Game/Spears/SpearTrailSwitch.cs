using Spearfall.Platform.Tasks;

namespace Spearfall.Game.Spears;

/// <summary>Switches a spear's trail on or off after a delay; one per spear, started again for every switch.</summary>
internal sealed class SpearTrailSwitch(SpearInfo spear) : TaskRoutine
{
    public bool Value;
    public float Time;

    protected override Wait? Step(int step)
    {
        if (step == 0) return Wait.Seconds(Time);
        spear.trail?.SceneObject.SetActive(Value);
        return null;
    }
}
