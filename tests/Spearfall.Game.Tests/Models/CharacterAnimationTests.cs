/*
 * Checks the animator controllers and clips of each character kind against the phases and event
 * names in AnimatorContract. The first three tests read states and clips as data, using Enter to
 * learn which state a phase value leads to. The last two play the attack on a full character, with
 * an EventLog on the animator's object recording when events are raised, and judge the timing from
 * that log. Phase is the one input that drives all of this, so a change to its values or to a
 * clip's length shows up here.
 */
using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Content.Models;
using Spearfall.Platform.Animation;

namespace Spearfall.Game.Tests.Models;

public class CharacterAnimationTests
{
    /// <summary>
    /// Serves as the list of permitted names and as the list of names that must occur, so an event
    /// added to a clip has to be added here too.
    /// </summary>
    static readonly string[] EventNames =
    [
        AnimatorContract.ThrowWeapon, AnimatorContract.WeaponAttack, AnimatorContract.HitAnimationStart,
        AnimatorContract.HitAnimationEnd, AnimatorContract.ResetAnimation,
    ];

    static IEnumerable<(CharacterKind Kind, AnimatorController Controller)> Controllers() =>
        Enum.GetValues<CharacterKind>().Select(k => (k, CharacterControllers.For(k)));

    /// <summary>The state a value of "Phase" leads to, as a live animator takes it.</summary>
    static AnimatorState Enter(AnimatorController controller, int phase)
    {
        // Each call builds its own scene, so no earlier phase can influence the transition. The
        // state belongs to the controller, which outlives the scene, so states from different
        // calls can be compared with each other.
        using var f = new ModelFixture();
        var animator = f.Scene.CreateObject("Probe").AddComponent<Animator>();
        animator.Controller = controller;
        animator.SetInteger(AnimatorContract.Phase, phase);
        f.Frames(1);
        return animator.CurrentState!;
    }

    [Fact]
    public void EveryPhase_LeadsToItsOwnState_InEveryController()
    {
        foreach (var (kind, controller) in Controllers())
        {
            // Phases 0 to 5 must give six different states. The array is indexed by phase, which
            // is why Idle and Walk can be used as indexes below.
            var states = Enumerable.Range(0, 6).Select(p => Enter(controller, p)).ToArray();
            Assert.True(states.Distinct().Count() == 6, $"{kind}: {string.Join(", ", states.Select(s => s.Name))}");
            Assert.True(states[AnimatorContract.Idle].Loop && states[AnimatorContract.Walk].Loop, $"{kind}: idle and walk loop");
        }
    }

    [Fact]
    public void AnimationEvents_LieInsideTheirClips_AndEachIsRaisedSomewhere()
    {
        var raised = new HashSet<string>();
        foreach (var (kind, controller) in Controllers())
        {
            foreach (var state in controller.States)
            {
                foreach (var e in state.Clip.Events)
        {
            Assert.InRange(e.Time, 0f, state.Clip.Length);
            Assert.Contains(e.Name, EventNames);
            raised.Add(e.Name);
        }
            }
        }

        // The set holds each raised name once and both sides are sorted, so equality means that no
        // listed name is missing. One controller raising a name is enough.
        Assert.Equal(EventNames.Order(), raised.Order());
    }

    [Fact]
    public void HitReactions_RaiseStartAndEnd_BeforeTheReturnToTheOngoingAnimation()
    {
        foreach (var (kind, controller) in Controllers())
        {
            var lengths = new List<float>();
            foreach (var phase in (int[])[AnimatorContract.Hit1, AnimatorContract.Hit2, AnimatorContract.Hit3])
            {
                var clip = Enter(controller, phase).Clip;
                Assert.False(clip.Loop, clip.Name);
                // Exactly two events are allowed, in this order: the start at 0 and the end at the
                // clip's full length.
                Assert.Equal([(AnimatorContract.HitAnimationStart, 0f), (AnimatorContract.HitAnimationEnd, clip.Length)],
                    clip.Events.Select(e => (e.Name, e.Time)));
                // The end event must come before the return to the ongoing animation cuts the clip off, a frame or two to spare.
                Assert.True(clip.Length <= AnimatorContract.HitReturnSeconds - 0.05f, $"{kind} {clip.Name} lasts {clip.Length} s");
                lengths.Add(clip.Length);
            }
            // Comparing the list with its sorted copy requires that Hit2 is no shorter than Hit1,
            // and Hit3 no shorter than Hit2. Lengths of 0.3, 0.4 and 0.5 pass; 0.4, 0.3 and 0.5 do
            // not.
            Assert.Equal(lengths.Order(), lengths);
        }
    }

    [Theory]
    // The player's click waits for its release, so it comes within a tenth; an enemy's wind-up is there to be seen.
    [InlineData(nameof(CharacterKind.Player), 0.0, 0.1)]
    [InlineData(nameof(CharacterKind.SpearEnemy), 0.15, 0.5)]
    public void Throw_LetsGoOncePartway_AndResetsAtItsEnd(string kindName, double earliest, double latest)
    {
        using var f = new ModelFixture();
        var rig = f.Character(Enum.Parse<CharacterKind>(kindName));
        var log = rig.AnimatorObject.AddComponent<EventLog>();
        f.Frames(5);

        // Event times are logged on the engine's clock, so the start is noted just before the
        // phase changes and subtracted later.
        var start = f.Host.Engine.Time.Now;
        rig.Animator.SetInteger(AnimatorContract.Phase, AnimatorContract.Attack);
        f.Seconds(1.5f);

        // Phase stays at Attack for the whole 1.5 s, so a single entry also shows that the throw
        // does not repeat by itself in that time.
        var release = Assert.Single(log.TimesOf(AnimatorContract.ThrowWeapon)) - start;
        Assert.InRange(release, earliest, latest);
        var reset = Assert.Single(log.TimesOf(AnimatorContract.ResetAnimation)) - start;
        Assert.True(reset > release + 0.2, $"reset at {reset:F2} s, release at {release:F2} s");
        Assert.Empty(log.TimesOf(AnimatorContract.WeaponAttack));
    }

    [Theory]
    [InlineData(nameof(CharacterKind.SwordEnemy))]
    [InlineData(nameof(CharacterKind.SwordShieldEnemy))]
    public void SwordStrike_LandsEverySecondOrSo_AndItsLungeComesBackToWhereItBegan(string kindName)
    {
        using var f = new ModelFixture();
        var rig = f.Character(Enum.Parse<CharacterKind>(kindName));
        var log = rig.AnimatorObject.AddComponent<EventLog>();
        f.Frames(5);
        var body = rig.AnimatorObject.Transform;
        var home = body.Position;

        rig.Animator.SetInteger(AnimatorContract.Phase, AnimatorContract.Attack);
        // With root motion on, the clip's lunge moves the body object itself, and that movement is
        // what the offsets below measure.
        rig.Animator.ApplyRootMotion = true;
        var farthest = 0f;
        var worstAtLoopStart = 0f;
        for (var frame = 0; frame < 250; frame++)
        {
            f.Frames(1);
            var offset = body.Position - home;
            // The reach counts only along the character's forward direction, so a sideways sway
            // does not add to it.
            farthest = MathF.Max(farthest, Vector3.Dot(offset, rig.Root.Transform.Forward));
            // A state time below two steps means that a loop has just begun. There the whole
            // offset counts, in any direction, and the worst one is kept.
            if (rig.Animator.StateTime < 2 * ModelFixture.Step) worstAtLoopStart = MathF.Max(worstAtLoopStart, offset.Length());
        }

        var strikes = log.TimesOf(AnimatorContract.WeaponAttack);
        Assert.InRange(strikes.Length, 3, 5);
        // The gaps between neighbouring strikes must be 1 to 1.5 s; the tiny margin takes up
        // rounding in the summed frame times.
        for (var i = 1; i < strikes.Length; i++) Assert.InRange(strikes[i] - strikes[i - 1], 1.0 - 1e-6, 1.5 + 1e-6);
        Assert.InRange(farthest, 0.2f, 0.5f);
        // Every loop starts where the first did: the lunge does not creep forward.
        Assert.True(worstAtLoopStart < 0.02f, $"a loop began {worstAtLoopStart:F3} away from home");
        Assert.Empty(log.TimesOf(AnimatorContract.ThrowWeapon));
    }
}
