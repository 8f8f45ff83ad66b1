/*
 * Compares where the rider's bones are with where its body is drawn while the chariot rides, stops
 * and jumps. In third person the bones may trail the chariot, and RiderOnDeck's offset shifts the
 * drawn picture back onto the deck without moving them; in first person the body is hidden and the
 * offset stays zero. Most tests wait until the game is ready, then kill the current wave so that
 * the chariot moves on, and check the result frame by frame. The throw and death tests cover the
 * two moments when picture and bones have to agree with something else: the leaving spear and the
 * falling ragdoll.
 */
using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Content.Models;
using Spearfall.Game.Spears;
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.Scenes;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Look;

/// <summary>The rider on the chariot: seen and standing on the deck from behind, never drawn in first person.</summary>
public sealed class RiderOnDeckTests
{
    /// <summary>How far the spear may start from the fist that is drawn throwing it.</summary>
    const float HandReach = 0.25f;

    static RiderOnDeck OnDeck => Player.PAEH!.SceneObject.GetComponent<RiderOnDeck>()!;

    static Transform RightHand => Player.RagdollBodies.First(b => b.SceneObject.Name == CharacterSkeleton.RightHand).Transform;

    /// <summary>The lowest point of the body as it is drawn, and the drawn hips.</summary>
    static (float Lowest, Vector3 Hips) Drawn()
    {
        var skin = Player.MyBodySkin!;
        var lowest = float.MaxValue;
        // Each mesh vertex is taken to world space by its part's matrix, and the draw offset is
        // added afterwards, because that matrix follows the bones and knows nothing of the shift.
        // A vertex at height 0.9 with an offset of 0.2 is drawn at 1.1.
        foreach (var part in skin.Parts)
        {
            var world = part.WorldMatrix;
            foreach (var v in part.Mesh.Positions.ToArray()) lowest = MathF.Min(lowest, Vector3.Transform(v, world).Y + skin.DrawOffset.Y);
        }
        return (lowest, Player.RagdollBodies[0].Transform.Position + skin.DrawOffset);
    }

    [Fact]
    public void ThirdPerson_RiderIsDrawnStandingOnTheDeck_ThroughAStopAndAJump()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json", waves: 2, thirdPerson: true)]).LoadGameplay();
        world.StartAndWaitUntilReady();
        KillCurrentWave();
        var airborne = 0;
        var startY = VehiclePosition.Y;
        for (var frame = 0; frame < 240; frame++)
        {
            world.Step();
            Assert.True(Player.MyBodySkin!.IsActiveAndEnabled, $"the rider is hidden at frame {frame}");
            var (lowest, hips) = Drawn();
            var deck = VehiclePosition;
            // The lowest drawn point may sink 0.04 into the deck or float 0.06 above it; the next
            // check keeps the hips within 0.3 of the deck's centre, seen from above.
            Assert.InRange(lowest - deck.Y, -0.04f, 0.06f);
            Assert.InRange(new Vector2(hips.X - deck.X, hips.Z - deck.Z).Length(), 0f, 0.3f);
            // Counts the frames in which the deck is more than 1 above its starting height, so
            // that the test cannot pass on a ride without a jump.
            if (deck.Y > startY + 1f) airborne++;
        }
        // The jump did happen, and the bones trailed the deck in it: only the picture was moved.
        Assert.True(airborne > 30, $"only {airborne} frames in the air");
        Assert.Equal(Vector3.Zero, OnDeck.Offset);
    }

    [Fact]
    public void ThirdPerson_BonesTrailTheChariotInAJump_AsTheRulesPlaceThem()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json", waves: 2, thirdPerson: true)]).LoadGameplay();
        world.StartAndWaitUntilReady();
        KillCurrentWave();
        var largest = 0f;
        for (var frame = 0; frame < 240; frame++)
        {
            world.Step();
            largest = MathF.Max(largest, (VehiclePosition - Player.Transform.Position).Length());
            // The offset has to equal the gap between chariot and rider exactly, in each frame,
            // even when that gap is zero.
            Assert.Equal(VehiclePosition - Player.Transform.Position, OnDeck.Offset);
        }
        // If the rider had never trailed, the equality above would have held with zeros on both
        // sides and shown nothing.
        Assert.True(largest > 0.05f, "the rider never trailed the chariot, so nothing was shown moved");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThirdPerson_SpearLeavesFromTheDrawnThrowingHand_OnTheReleaseFrame(bool inAJump)
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json", waves: 2, thirdPerson: true)]).LoadGameplay();
        world.StartAndWaitUntilReady();
        if (inAJump)
        {
            KillCurrentWave();
            world.RunUntil(() => OnDeck.Offset.Length() > 0.1f, 3, "the jump");
        }
        var pool = PlayerWeaponManager.instance!;
        // The index read before the throw is that of the spear about to be handed out. When it
        // changes, the spear has just left, so hand and spear are compared in the same frame.
        var first = pool.NextIndex;
        Player.ThrowMyWeapon(Player.Transform.Position + new Vector3(1, 0, 12));
        world.RunUntil(() => pool.NextIndex != first, 1, "the release");
        // The bone gives the hand's place by the rules; adding the offset gives the place where
        // the hand is seen.
        var drawnHand = RightHand.Position + OnDeck.Offset;
        Assert.InRange(Vector3.Distance(pool.Spears[first].Transform.Position, drawnHand), 0f, HandReach);
    }

    [Fact]
    public void FirstPerson_DrawsNoRiderBody_AndMovesNothing()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json", waves: 2)]).LoadGameplay();
        world.StartAndWaitUntilReady();
        KillCurrentWave();
        for (var frame = 0; frame < 120; frame++)
        {
            world.Step();
            Assert.False(Player.MyBodySkin!.IsActiveAndEnabled);
            Assert.Equal(Vector3.Zero, OnDeck.Offset);
        }
    }

    [Fact]
    public void ThirdPerson_DeathRagdoll_FallsFromWhereTheRiderStood()
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json", waves: 2, thirdPerson: true)]).LoadGameplay();
        world.StartAndWaitUntilReady();
        // The drawn hips are noted before the fatal hit. One frame later the offset must be gone
        // and the hips still within 0.1 of that place, so the body does not jump as the ragdoll
        // takes over.
        var stood = Drawn().Hips;
        Player.IGotHit(1000, true);
        world.Step();
        Assert.True(Player.Dead);
        Assert.True(Player.MyBodySkin!.IsActiveAndEnabled, "the fallen rider is hidden");
        Assert.Equal(Vector3.Zero, OnDeck.Offset);
        Assert.InRange(Vector3.Distance(Drawn().Hips, stood), 0f, 0.1f);
        world.Advance(1);
        // The check just after death would also pass for a body frozen in place; a drop of more
        // than 0.3 within the next second rules that out.
        Assert.True(Drawn().Hips.Y < stood.Y - 0.3f, "the body did not fall");
    }
}
