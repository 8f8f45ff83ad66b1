namespace Spearfall.Game.Characters;

/// <summary>A speed record; only <see cref="CurrentSpeed"/> is read (units per second).</summary>
internal sealed record MovementInfo_
{
    public float MaxSpeed = 10f;
    public float CurrentSpeed = 10f;
}
