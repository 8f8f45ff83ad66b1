namespace Spearfall.Game.Settings;

/// <summary>Which presses aim assist helps: a press near an enemy, on the sky or beside him, throws at him.</summary>
internal enum AimAssist
{
    /// <summary>Only the pad's reticle: a stick aims less finely than a hand.</summary>
    PadOnly,

    /// <summary>The pad, the mouse and touch.</summary>
    Always,

    Off,
}
