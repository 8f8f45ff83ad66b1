namespace Spearfall.Game.Characters;

/// <summary>The names the character clips share with the game's animator driver and event handler.</summary>
internal static class AnimatorContract
{
    public const string Phase = "Phase";
    public const int Idle = 0, Walk = 1, Attack = 2, Hit1 = 3, Hit2 = 4, Hit3 = 5;

    public const string ThrowWeapon = "ThrowWeapon";
    public const string WeaponAttack = "WeaponAttack";
    public const string HitAnimationStart = "HitAnimationStart";
    public const string HitAnimationEnd = "HitAnimationEnd";
    public const string ResetAnimation = "ResetAnimation";

    /// <summary>A hit reaction hands back to the ongoing animation this long after it starts; its clip must be over by then.</summary>
    public const float HitReturnSeconds = 0.5f;
}
