/*
 * Casts the same ray down onto a capsule before and after it is switched off, changed and switched
 * on again, so that the hit distance tells which shape the physics world holds. World steps
 * separate the stages, and the change is made and stepped while the collider is still off.
 */
using System.Numerics;
using Spearfall.Platform.Physics;

namespace Spearfall.Platform.Tests.Physics;

/// <summary>A collider switched off and on again comes back with the size, place and scale it has then.</summary>
public class ColliderReenableTests
{
    public enum Change { Nothing, Radius, Scale, Centre }

    [Theory]
    [InlineData(Kind.Dynamic, Change.Nothing, 4.8f)]
    [InlineData(Kind.Dynamic, Change.Radius, 4.6f)]
    [InlineData(Kind.Dynamic, Change.Scale, 4.6f)]
    [InlineData(Kind.Dynamic, Change.Centre, 3.8f)]
    [InlineData(Kind.Static, Change.Nothing, 4.8f)]
    [InlineData(Kind.Static, Change.Radius, 4.6f)]
    [InlineData(Kind.Static, Change.Scale, 4.6f)]
    public void A_collider_switched_back_on_has_its_current_shape(Kind kind, Change change, float distanceDown)
    {
        using var f = new PhysicsFixture();
        var obj = f.Scene.CreateObject("Rod");
        // Without gravity the body stays at height 0, so the distance changes only with the
        // collider. The static case has no body at all.
        if (kind == Kind.Dynamic) obj.AddComponent<Rigidbody>().UseGravity = false;
        // A rod along z, off the body's origin, so that it is placed on its body.
        var rod = obj.AddComponent<CapsuleCollider>();
        rod.Direction = CapsuleDirection.Z;
        rod.Radius = 0.2f;
        rod.Height = 2f;
        rod.Center = new Vector3(0, 0, 0.5f);
        f.Steps(2);
        var down = new Vector3(0, 5, 0.5f);
        Assert.True(f.Physics.Raycast(down, -Vector3.UnitY, out var before));
        Assert.Equal(4.8f, before.Distance, 3);

        rod.Enabled = false;
        f.Steps(1);
        // The ray starts at height 5 and first hits at 5 - 0.2 = 4.8. A radius of 0.4, set
        // directly or by doubling the scale, gives 4.6; a centre raised by 1 gives 5 - 1 - 0.2 =
        // 3.8.
        switch (change)
        {
            case Change.Radius: rod.Radius = 0.4f; break;
            case Change.Scale: obj.Transform.LocalScale = new Vector3(2, 2, 2); break;
            case Change.Centre: rod.Center = new Vector3(0, 1, 0.5f); break;
        }
        f.Steps(1);
        rod.Enabled = true;
        f.Steps(1);

        Assert.True(f.Physics.Raycast(down, -Vector3.UnitY, out var after));
        Assert.Equal(distanceDown, after.Distance, 3);
        Assert.Same(rod, after.Collider);
    }
}
