namespace Spearfall.Game.Feedback;

/// <summary>What a spear struck, as a trace's hit names it.</summary>
internal enum TraceZone
{
    Body,
    Head,
    Shield,
    Ground,
    Prop,
}
