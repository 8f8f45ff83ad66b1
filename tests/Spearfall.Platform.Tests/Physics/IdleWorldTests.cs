using System.Numerics;
using Spearfall.Platform.Physics;

namespace Spearfall.Platform.Tests.Physics;

/// <summary>A world of static colliders alone is not simulated; what arrives later must find it as it is.</summary>
public class IdleWorldTests
{
    [Fact]
    public void ArrivingBody_MeetsStaticCollidersWhereTheyAreNow_AfterStepsWithOnlyThem()
    {
        using var f = new PhysicsFixture();
        var floor = f.Box("Floor", new Vector3(0, -5, 0), new Vector3(4, 1, 4));
        var zone = f.Box("Zone", new Vector3(0, -4, 0), new Vector3(2, 0.5f, 2), trigger: true);
        f.Record(zone);
        f.Steps(20);
        // Moved while nothing is simulated.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        zone.Transform.Position = new Vector3(0, 1, 0);
        f.Steps(20);

        var ball = f.Sphere("Ball", new Vector3(0, 3, 0), 0.25f, Kind.Dynamic);
        ball.GetComponent<Rigidbody>()!.UseGravity = true;
        f.Steps(150);

        Assert.Equal(new[] { "Zone trigger Ball" }, f.Reports);
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);
    }
}
