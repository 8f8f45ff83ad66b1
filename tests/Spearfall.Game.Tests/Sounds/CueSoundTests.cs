/*
 * Checks which cue sounds play at which moments of the game, and that playing them leaves the
 * game's random numbers alone. A test loads a GameWorld, brings about a moment through the game's
 * own methods or a button click, then looks for a playing clip whose name starts with the cue's.
 * Level, Player, GM, UI, Keys and Hooks are static members of GameWorld, so they are used only
 * once a world is loaded. The second class plays the same seeded fight with and without cues and
 * compares the next draw of both random streams.
 */
using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Props;
using Spearfall.Game.Spears;
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.Audio;
using Spearfall.Platform.Physics;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Sounds;

/// <summary>Each moment of the game heard through the headless device, in small levels played by the real game.</summary>
public sealed class CueSoundTests
{
    /// <summary>
    /// Put into the level for each moment, so one level layout serves the whole table and only the
    /// kind of enemy varies.
    /// </summary>
    const string Barrel = """[ { "kind": "explosiveBarrel", "position": [-3, 0, 8] } ]""";

    static PlayerController FirstEnemy => Level.Paths!.Path[0].ListOfEnemies[0];

    static HeadlessAudioDevice Device(GameWorld world) => (HeadlessAudioDevice)world.Engine.Audio.Device;

    /// <summary>
    /// Looks at voices playing at this instant, so a cue that has already ended isn't heard. The
    /// added hyphen makes the cue's whole name match, with the clip's own suffix after it.
    /// </summary>
    static bool Hears(GameWorld world, string cue) => Device(world).Playing.Any(v => v.Clip.Name.StartsWith(cue + "-", StringComparison.Ordinal));

    /// <summary>A player spear at a body part, as the physics would report it.</summary>
    static void SpearInto(Rigidbody part)
    {
        // Calls the trigger hook directly, so the hit lands within this call and needs no flight
        // or physics step. The spear is set 0.7 behind the part's centre along its own forward
        // direction, so that it points at the part.
        var spear = PlayerWeaponManager.instance!.SendmeNewSpear();
        spear.SceneObject.SetActive(true);
        spear.ResetSpear();
        spear.Transform.Position = CentreOf(part) - spear.Transform.Forward * 0.7f;
        Hooks.TriggerEntry(part.SceneObject.GetComponent<DamageHandler>()!, spear.triggercollider!);
    }

    // The moment, the kind of enemy its level holds, and the cue it must sound.
    public static TheoryData<string, string, string> Moments => new()
    {
        { "a button pressed", "spear", "ui-click" },
        { "the player's volley released", "spear", "throw-swish" },
        { "a spear in a shield", "swordShield", "shield-knock" },
        { "a spear in a head", "spear", "head-hit" },
        { "a barrel blown up", "spear", "explosion" },
        { "the player losing a heart", "spear", "hurt" },
        { "an upgrade bought", "spear", "purchase" },
        { "the level won", "spear", "win-sting" },
        { "the level won", "spear", "coin" },
        { "the run lost", "spear", "lose-sting" },
        { "the run lost", "spear", "coin" },
    };

    /// <summary>
    /// The two button moments happen in the menu, before a run starts; the rest need a run in
    /// progress and go through Act.
    /// </summary>
    [Theory]
    [MemberData(nameof(Moments))]
    public void EachMoment_SoundsItsCue(string moment, string enemy, string cue)
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json", kind: enemy, props: Barrel)]).LoadGameplay();
        // Without this check, a cue that was already playing would pass the test whatever the
        // moment did.
        Assert.False(Hears(world, cue), $"{cue} plays before {moment}");
        if (moment == "a button pressed")
        {
            world.Click(UI.PlayButton!);
        }
        else if (moment == "an upgrade bought")
        {
            // Coins come first, so that the upgrade can be paid for.
            Keys.SetCoins(1000);
            world.Click(UI.UpgradeWeaponsCount!);
        }
        else
        {
            GM.GameStart();
            world.Step();
            Act(world, moment);
        }
        // Polls up to a limit of 2 rather than checking once, since a win or a loss is started
        // with 0.1 as its argument and its cues may come some frames later.
        world.RunUntil(() => Hears(world, cue), 2, $"{cue} after {moment}");
    }

    static void Act(GameWorld world, string moment)
    {
        // The strings must match the table's first column exactly. A mistyped row ends in the
        // exception instead of passing quietly.
        switch (moment)
        {
            case "the player's volley released":
                ((SpearThrowerController)Player).ThrowSpear(FirstEnemy.Transform.Position + new Vector3(0, 1, 0));
                break;
            case "a spear in a shield":
                SpearInto(FirstEnemy.ShieldInfo.Shield!);
                break;
            case "a spear in a head":
                SpearInto(FirstEnemy.RagdollBodies.First(b => b.SceneObject.CompareTag(Tags.Head)));
                break;
            case "a barrel blown up":
                var barrel = Level.SceneObject.GetComponentInChildren<ExplosiveObject>()!;
                var spear = PlayerWeaponManager.instance!.SendmeNewSpear();
                spear.SceneObject.SetActive(true);
                spear.ResetSpear();
                Hooks.TriggerEntry(barrel, spear.triggercollider!);
                break;
            case "the player losing a heart":
                Player.IGotHit(1, true);
                break;
            case "the level won":
                GM.LevelComplete(0.1f);
                break;
            case "the run lost":
                GM.GameOver(0.1f);
                break;
            default:
                throw new ArgumentException(moment);
        }
        world.Step();
    }

    [Fact]
    public void ABodyHit_SoundsNeitherTheShieldNorTheHeadCue()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json")]).LoadGameplay();
        GM.GameStart();
        SpearInto(FirstEnemy.RagdollBodies[2]);
        // Finding the flesh hit first proves the spear did land; otherwise the absence of the
        // other two cues would mean nothing.
        Assert.Contains(Device(world).Playing, v => v.Clip.Name.StartsWith("flesh-hit-", StringComparison.Ordinal));
        Assert.False(Hears(world, "head-hit") || Hears(world, "shield-knock"));
    }

    [Fact]
    public void AHitThatTakesNoHeart_SoundsNoHurt_AndAnEnemysHurtNeither()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json")]).LoadGameplay();
        GM.GameStart();
        // A hit of 0 on the player and a hit of 1 on an enemy share one check: if either sounded
        // the player's hurt cue, the test would fail.
        Player.IGotHit(0, true);
        FirstEnemy.IGotHit(1, true);
        Assert.False(Hears(world, "hurt"));
    }

    [Fact]
    public void ACue_KeepsPlaying_ThroughTheSceneReloadItsButtonStarts()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json")]).LoadGameplay();
        GM.GameStart();
        GM.GameOver(0);
        // The run has to be over before the retry button is clicked.
        world.Step(2);
        world.Click(UI.RetryButton!);
        world.Step();
        Assert.True(Hears(world, "ui-click"));
    }
}

/// <summary>The cues draw from the presentation stream only: the game's own numbers come out the same with or without them.</summary>
public sealed class CueDeterminismTests
{
    /// <summary>A short fight: volleys at the enemy, a hurt, a win; then the game stream's next draw and the presentation stream's.</summary>
    static (int Game, int Presentation) Fight(bool withCues)
    {
        // The same seed in both runs leaves the cues as the one difference between them.
        using var world = new GameWorld([FixtureLevels.Line("01.json", enemiesPerWave: 2)], seed: 7).LoadGameplay();
        // The sound manager's instance is reached after loading, and the cues are removed before
        // the fight begins, so none of the fight's cues can draw a number.
        if (!withCues) Feedback.SoundManager.instance!.Cues = null;
        world.StartAndWaitUntilReady();
        for (var i = 0; i < 4; i++)
        {
            // Aims at the two enemies in turn, 0, 1, 0, 1, which is why the level has two in its
            // wave.
            var enemy = Level.Paths!.Path[0].ListOfEnemies[i % 2];
            world.Tap(OnScreen(enemy.Transform.Position + new System.Numerics.Vector3(0, 1, 0)));
            world.Advance(0.6);
        }
        Player.IGotHit(1, true);
        GM.LevelComplete(0.1f);
        world.Advance(0.5);
        // A stream's next number depends on how many were drawn before it. One extra draw by a cue
        // would shift the game's stream and, barring chance, change this value.
        return (world.Engine.Random.Range(0, int.MaxValue), world.Engine.PresentationRandom.Range(0, int.MaxValue));
    }

    [Fact]
    public void TheGamesRandomStream_IsTheSame_WithOrWithoutTheCues()
    {
        // The fights run one after the other, and each disposes its world before the next is
        // loaded, because both use GameWorld's static members.
        var with = Fight(withCues: true);
        var without = Fight(withCues: false);
        Assert.Equal(without.Game, with.Game);
        // The cues did draw, from their own stream.
        Assert.NotEqual(without.Presentation, with.Presentation);
    }
}
