using System.Numerics;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Tests.Physics;

public class FastBodyTests
{
    /// <summary>A spear as the game builds it: a body on the root, a thin trigger capsule on a child, flying along +z.</summary>
    static SceneObject Spear(PhysicsFixture f, Vector3 position, float speed)
    {
        var spear = f.Scene.CreateObject("Spear");
        spear.Transform.Position = position;
        var rb = spear.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Drag = 0;
        rb.AngularDrag = 0;
        rb.Velocity = new Vector3(0, 0, speed);
        var trigger = f.Scene.CreateObject("SpearTrigger", spear.Transform);
        var capsule = trigger.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.05f;
        capsule.Height = 1.5f;
        capsule.Direction = CapsuleDirection.Z;
        capsule.IsTrigger = true;
        return spear;
    }

    [Theory]
    [InlineData(75f, false)]
    [InlineData(75f, true)]
    [InlineData(150f, false)]
    [InlineData(150f, true)]
    public void A_fast_spear_reports_entering_a_thin_wall_from_any_start(float speed, bool wallIsTrigger)
    {
        // The spear covers 1.5 or 3 units a step; the starts spread its position over one step.
        const int starts = 12;
        for (var i = 0; i < starts; i++)
        {
            using var f = new PhysicsFixture();
            var wall = f.Box("Wall", new Vector3(0, 0, 10), new Vector3(4, 4, 0.2f), trigger: wallIsTrigger);
            var spear = Spear(f, new Vector3(0, 0, speed * 0.02f * i / starts), speed);
            var frozenAt = float.NaN;
            f.Record(wall).OnTrigger = other =>
            {
                // What a surface does with a spear: stop it where it entered.
                var rb = other.AttachedRigidbody!;
                rb.Velocity = Vector3.Zero;
                rb.IsKinematic = true;
                frozenAt = rb.Transform.Position.Z;
            };

            f.Steps(20);

            Assert.Equal(1, f.Count("Wall trigger SpearTrigger"));
            // The tip (0.75 ahead of the centre) is inside the wall's 9.9..10.1 or just past its face.
            var tip = frozenAt + 0.75f;
            Assert.InRange(tip, 9.9f, 10.15f);
            Assert.Equal(frozenAt, spear.Transform.Position.Z, 4);
        }
    }

    /// <summary>A flying crate piece or thrown ragdoll part: a dynamic body with one small solid shape and no trigger.</summary>
    static SceneObject Piece(PhysicsFixture f, bool box, Vector3 position, Vector3 velocity)
    {
        var piece = box
            ? f.Box("Piece", position, new Vector3(0.3f, 0.2f, 0.25f), Kind.Dynamic)
            : f.Sphere("Piece", position, 0.15f, Kind.Dynamic);
        var rb = piece.GetComponent<Rigidbody>()!;
        rb.Drag = 0;
        rb.AngularDrag = 0;
        rb.Velocity = velocity;
        return piece;
    }

    [Theory]
    [InlineData(false, 300f)]
    [InlineData(true, 300f)]
    [InlineData(false, 120f)]
    [InlineData(true, 120f)]
    public void A_fast_solid_body_stops_at_a_solid_wall_with_one_contact_from_any_start(bool box, float speed)
    {
        // 300 u/s covers 6 units a step, a 1 m wall a sixth of that; the starts spread over one step.
        const int starts = 12;
        for (var i = 0; i < starts; i++)
        {
            using var f = new PhysicsFixture();
            var wall = f.Box("Wall", new Vector3(0, 0, 10), new Vector3(4, 4, 1));
            var piece = Piece(f, box, new Vector3(0, 0, speed * 0.02f * i / starts), new Vector3(0, 0, speed));
            f.Record(wall);

            f.Steps(20);

            Assert.Equal(1, f.Count("Wall contact Piece"));
            // The near face is at 9.5; the piece's half depth is at most 0.15.
            Assert.InRange(piece.Transform.Position.Z, 9.2f, 9.45f);
        }
    }

    [Fact]
    public void FastSolidBody_StopsAtAWall_WhileSlidingOnTheGround()
    {
        // Resting on the ground already touches it; the sweep must look past that to the wall ahead.
        using var f = new PhysicsFixture();
        f.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var wall = f.Box("Wall", new Vector3(0, 1, 10), new Vector3(4, 2, 1));
        var piece = Piece(f, box: true, new Vector3(0, 0.095f, 0), new Vector3(0, 0, 250));
        f.Record(wall);

        f.Steps(20);

        Assert.Equal(1, f.Count("Wall contact Piece"));
        Assert.InRange(piece.Transform.Position.Z, 9.2f, 9.45f);
    }

    [Fact]
    public void FastSpear_ReportsNothing_WhenPassingBesideAWall()
    {
        using var f = new PhysicsFixture();
        var wall = f.Box("Wall", new Vector3(0, 0, 10), new Vector3(4, 4, 0.2f), trigger: true);
        Spear(f, new Vector3(2.2f, 0, 0), 150f);
        f.Record(wall);

        f.Steps(20);

        Assert.Empty(f.Reports);
    }
}
