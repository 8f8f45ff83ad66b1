/*
 * Gives each character kind its animator controller, built the first time that kind is asked for.
 * For reads one of four lazy fields, whose factory hands Make a stance and an attack clip maker;
 * Make turns them into six states, each with its own Phase value. Because characters share the
 * result, a change to a returned controller reaches all users of that kind.
 */
using Spearfall.Game.Characters;
using Spearfall.Platform.Animation;

namespace Spearfall.Game.Content.Models;

/// <summary>
/// One animator controller per kind, made once and shared by every character of that kind: "Phase"
/// picks the state from any state, with short cross-fades.
/// </summary>
internal static class CharacterControllers
{
    /// <summary>
    /// The player's attack fades in over 0.02 instead of the default 0.1, a fifth as long, so the
    /// throw takes over almost at once.
    /// </summary>
    static readonly Lazy<AnimatorController> PlayerController = new(() => Make(Stance.PlayerSpear, CharacterClips.QuickThrow, attackFade: 0.02f));
    static readonly Lazy<AnimatorController> SpearEnemyController = new(() => Make(Stance.EnemySpear, CharacterClips.Throw));
    static readonly Lazy<AnimatorController> SwordController = new(() => Make(Stance.Sword, CharacterClips.Strike));
    static readonly Lazy<AnimatorController> SwordShieldController = new(() => Make(Stance.SwordShield, CharacterClips.Strike));

    /// <summary>
    /// The last arm serves SwordShieldEnemy and any value not listed, so a new kind needs its own
    /// arm to get other clips.
    /// </summary>
    public static AnimatorController For(CharacterKind kind) => kind switch
    {
        CharacterKind.Player => PlayerController.Value,
        CharacterKind.SpearEnemy => SpearEnemyController.Value,
        CharacterKind.SwordEnemy => SwordController.Value,
        _ => SwordShieldController.Value,
    };

    /// <summary>
    /// The attack comes as a function so that its clip is made from the same stance as the other
    /// five.
    /// </summary>
    static AnimatorController Make(Stance stance, Func<Stance, AnimationClip> attack, float attackFade = 0.1f)
    {
        var controller = new AnimatorController();
        controller.AddParameter(AnimatorContract.Phase);
        (AnimationClip Clip, int Phase, float Fade)[] states =
        [
            (CharacterClips.Idle(stance), AnimatorContract.Idle, 0.2f),
            (CharacterClips.Walk(stance), AnimatorContract.Walk, 0.2f),
            (attack(stance), AnimatorContract.Attack, attackFade),
            (CharacterClips.Hit1(stance), AnimatorContract.Hit1, 0.05f),
            (CharacterClips.Hit2(stance), AnimatorContract.Hit2, 0.05f),
            (CharacterClips.Hit3(stance), AnimatorContract.Hit3, 0.05f),
        ];
        // AddState runs first, naming the state after its clip, and what it returns becomes the
        // transition's target.
        foreach (var (clip, phase, fade) in states)
            controller.AddTransitionFromAnyState(controller.AddState(clip.Name, clip), AnimatorContract.Phase, phase, fade);
        return controller;
    }
}
