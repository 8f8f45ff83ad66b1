namespace Spearfall.Game.Characters;

/// <summary>
/// What the character clips and the game's animator driver and event handler agree on: the parameter,
/// its values and the event names. The content builds clips and controllers from it; the behaviours
/// write and answer it. The event names are the handler's own methods, so they cannot drift apart.
/// </summary>
internal static class AnimatorContract
{
    public const string Phase = "Phase";
    public const int Idle = 0, Walk = 1, Attack = 2, Hit1 = 3, Hit2 = 4, Hit3 = 5;

    public const string ThrowWeapon = nameof(PlayerAnimatorEventHandler.ThrowWeapon);
    public const string WeaponAttack = nameof(PlayerAnimatorEventHandler.WeaponAttack);
    public const string HitAnimationStart = nameof(PlayerAnimatorEventHandler.HitAnimationStart);
    public const string HitAnimationEnd = nameof(PlayerAnimatorEventHandler.HitAnimationEnd);
    public const string ResetAnimation = nameof(PlayerAnimatorEventHandler.ResetAnimation);

    /// <summary>A hit reaction hands back to the ongoing animation this long after it starts; its clip must be over by then.</summary>
    public const float HitReturnSeconds = 0.5f;
}
