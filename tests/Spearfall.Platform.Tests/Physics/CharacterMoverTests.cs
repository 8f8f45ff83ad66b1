/*
 * Moves a CharacterMover by small displacements among boxes and other movers, then checks where
 * its object ended and which contacts it reported. Move shifts the transform during the call, so
 * positions are read straight after a loop of moves with no world step between them. Contacts,
 * side normal and grounding describe the latest move, which is why the tests read them right after
 * it.
 */
using System.Numerics;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Tests.Fixtures;

namespace Spearfall.Platform.Tests.Physics;

public class CharacterMoverTests
{
    [Theory]
    [InlineData(0.05f)]
    [InlineData(3f)]
    public void FallingMover_LandsOnTheGround_WithoutPassingThrough(float fallPerFrame)
    {
        using var f = new PhysicsFixture();
        f.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var obj = f.Mover("Hero", new Vector3(0, 4, 0));
        var mover = obj.GetComponent<CharacterMover>()!;

        // The cap of 200 ends the loop if the mover never lands. Falling 0.05 a move needs about
        // 80 moves for the 4 units; falling 3 a move, the second one would end at -2, below the
        // ground's top at 0, unless it is stopped.
        for (var i = 0; i < 200 && !mover.IsGrounded; i++) mover.Move(new Vector3(0, -fallPerFrame, 0));
        // One more push while already resting: the mover must stay grounded and not sink.
        mover.Move(new Vector3(0, -fallPerFrame, 0));

        Assert.True(mover.IsGrounded);
        Assert.InRange(obj.Transform.Position.Y, 0f, 2 * CharacterMover.SkinWidth);
        // The feet rest close enough for a short ground probe that skips the mover's own layer.
        obj.Layer = 6;
        Assert.True(f.Physics.Raycast(obj.Transform.Position, -Vector3.UnitY, out var hit, 0.005f, LayerMask.All.Without(6)));
        Assert.Equal("Ground", hit.Collider.SceneObject.Name);
    }

    [Fact]
    public void Mover_SlidesAlongAWall_ItWalksInto()
    {
        using var f = new PhysicsFixture();
        f.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        f.Box("Wall", new Vector3(1, 1, 0), new Vector3(0.2f, 2, 20));
        var obj = f.Mover("Hero", Vector3.Zero);
        var mover = obj.GetComponent<CharacterMover>()!;

        MoverContacts contacts = default;
        for (var i = 0; i < 20; i++) contacts = mover.Move(new Vector3(0.1f, 0, 0.1f));

        var p = obj.Transform.Position;
        // The wall's near face is at 1 - 0.1 = 0.9, and the mover stops 0.3 short of it with at
        // most 0.01 to spare. Twenty moves ask for 2 units on each axis: x is cut off by the wall,
        // while z still gets its full 2.
        Assert.InRange(p.X, 0.9f - 0.3f - 0.01f, 0.9f - 0.3f);
        Assert.Equal(2f, p.Z, 2);
        Assert.Equal(0f, p.Y, 3);
        Assert.Equal(MoverContacts.Sides, contacts);
        // No move had a downward part, so standing at height 0 on the ground gives neither a
        // ground contact nor grounding.
        Assert.False(mover.IsGrounded);
    }

    [Fact]
    public void GroundedMover_StopsAtAnotherMover_AndReportsTheSideItMet()
    {
        using var f = new PhysicsFixture();
        f.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var standing = f.Mover("Standing", new Vector3(0, 0, 2)).GetComponent<CharacterMover>()!;
        var obj = f.Mover("Walker", Vector3.Zero);
        var mover = obj.GetComponent<CharacterMover>()!;
        f.Steps(1);

        // Standing on the ground, which it touches all the way: that must not hide the other mover.
        for (var i = 0; i < 30; i++) mover.Move(new Vector3(0, 0, 0.1f));

        // The moves ask for 3 units, but the other mover stands at 2, so the centres end two radii
        // apart.
        Assert.InRange(obj.Transform.Position.Z, 2 - 2 * standing.Radius - 0.01f, 2 - 2 * standing.Radius);
        Assert.Equal(MoverContacts.Sides, mover.LastContacts);
        VectorAssert.Near(new Vector3(0, 0, -1), mover.LastSideNormal, 1e-3f);

        // This sideways step meets nothing, so the normal from the earlier contact must be
        // cleared.
        mover.Move(new Vector3(-0.1f, 0, 0));
        Assert.Equal(Vector3.Zero, mover.LastSideNormal);
    }

    [Fact]
    public void Mover_WalksThroughTriggers_AndIgnoresItsOwnCollisionGroup()
    {
        using var f = new PhysicsFixture();
        var obj = f.Mover("Hero", Vector3.Zero);
        obj.AddComponent<Spearfall.Platform.Physics.CollisionGroup>();
        // The bone spans z 0.35 to 0.65 at body height, right in the mover's path, and travels
        // along as its child. Only the shared group keeps it from blocking.
        var own = f.Box("OwnBone", new Vector3(0, 1, 0.5f), new Vector3(0.3f, 0.3f, 0.3f), Kind.Kinematic);
        own.Transform.SetParent(obj.Transform);
        f.Box("Zone", new Vector3(0, 1, 3), new Vector3(4, 2, 0.5f), trigger: true);
        var mover = obj.GetComponent<CharacterMover>()!;

        for (var i = 0; i < 50; i++) mover.Move(new Vector3(0, 0, 0.1f));

        // Fifty moves of 0.1 make exactly 5, so neither the bone nor the zone at z 2.75 to 3.25
        // took anything off the way.
        Assert.Equal(5f, obj.Transform.Position.Z, 3);
    }

    [Fact]
    public void Destroy_LeavesTheMoversObjectInPlace()
    {
        using var f = new PhysicsFixture();
        var obj = f.Mover("Hero", new Vector3(1, 2, 3));
        f.Steps(2);
        Assert.Equal(1, f.Physics.BodyCount);

        obj.GetComponent<CharacterMover>()!.Destroy();
        f.Steps(2);

        Assert.Equal(new Vector3(1, 2, 3), obj.Transform.Position);
        Assert.Equal(0, f.Physics.BodyCount);
    }
}
