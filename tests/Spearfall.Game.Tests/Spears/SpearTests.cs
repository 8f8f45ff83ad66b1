/*
 * Tests the life of a thrown spear through a pool on a headless host: filling, handing out,
 * resetting, hiding, stopping under a holder and turning in flight. The constructor makes the
 * scene and an inactive template, which the pool copies once a test calls `CreateMySpears`; only
 * then can `Throw` take a spear. Time moves only when a test advances the host, so the delayed
 * switches of `OnOffMesh` fall at known moments. Several tests end with another `ResetSpear`,
 * since what a reset restores and what it leaves alone both matter to a reused spear.
 */
using System.Numerics;
using Spearfall.Game.Spears;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Tests.Spears;

/// <summary>A bare spear (body, solid collider, trigger child, mesh, trail) and a pool, without the game around them.</summary>
public sealed class SpearTests : IDisposable
{
    readonly HeadlessHost host = new();
    PlayerWeaponManager pool = null!;
    Scene scene = null!;

    /// <summary>
    /// Keeps the scene and pool for the tests but makes no spears yet, so each test chooses the
    /// size of its pool and may swap the template first.
    /// </summary>
    public SpearTests()
    {
        host.LoadScene("spears", s =>
        {
            scene = s;
            pool = s.CreateObject("Pool").AddComponent<PlayerWeaponManager>();
            pool.SpearPrefab = [MakeSpear(s, enemySide: false)];
        });
    }

    /// <summary>
    /// Builds the template by hand, wiring the fields `SpearInfo` works through. The root is
    /// switched off before it gets any component, so the template itself never flies.
    /// </summary>
    static SpearInfo MakeSpear(Scene s, bool enemySide)
    {
        var root = s.CreateObject("SpearTemplate");
        root.SetActive(false);
        var spear = root.AddComponent<SpearInfo>();
        spear.AIInfo.AI = enemySide;
        spear.MyRigidbody = root.AddComponent<Rigidbody>();
        // Starts without gravity, so the reset test can tell that `ResetSpear` is what turns it
        // on.
        spear.MyRigidbody.UseGravity = false;
        var solid = root.AddComponent<CapsuleCollider>();
        spear.collider_ = solid;
        var trigger = s.CreateObject("Trigger", root.Transform).AddComponent<CapsuleCollider>();
        trigger.IsTrigger = true;
        spear.triggercollider = trigger;
        var mesh = s.CreateObject("Mesh", root.Transform).AddComponent<MeshRenderer>();
        mesh.Mesh = Primitives.Cube;
        spear.mesh_ = mesh;
        spear.trail = s.CreateObject("Trail", root.Transform).AddComponent<TrailRenderer>();
        spear.CenterOfMass = s.CreateObject("CenterOfMass", root.Transform).Transform;
        // Off the origin on purpose: the reset test expects this same offset on the body.
        spear.CenterOfMass.LocalPosition = new Vector3(0, 0, 0.3f);
        return spear;
    }

    /// <summary>
    /// Takes the next spear and readies it as a throw would, but gives it no velocity and leaves
    /// `Allow` to the test. The pool must already be filled.
    /// </summary>
    SpearInfo Throw()
    {
        var spear = pool.SendmeNewSpear();
        spear.SceneObject.SetActive(true);
        spear.ResetSpear();
        return spear;
    }

    [Fact]
    public void Fill_MakesInactiveChildrenAtTheOrigin_AndHandsThemOutInACycle()
    {
        pool.CreateMySpears(0, 3);
        Assert.All(pool.Spears, s =>
        {
            Assert.False(s.SceneObject.ActiveSelf);
            Assert.Same(pool.Transform, s.Transform.Parent);
            Assert.Equal(Vector3.Zero, s.Transform.LocalPosition);
            Assert.Equal(Vector3.One, s.Transform.LocalScale);
        });
        // Four requests to a pool of three: places 0, 1, 2, then 0 again.
        var handed = Enumerable.Range(0, 4).Select(_ => pool.SendmeNewSpear()).ToArray();
        Assert.Equal([pool.Spears[0], pool.Spears[1], pool.Spears[2], pool.Spears[0]], handed);
    }

    [Fact]
    public void Refill_KeepsThePositionInTheCycle_AndAnEmptyFillLeavesTheOldSpearsInTheScene()
    {
        pool.CreateMySpears(0, 10);
        // Uses up places 0 to 6, so the next request must give place 7 even though the refill has
        // put new spears there.
        for (var i = 0; i < 7; i++) pool.SendmeNewSpear();
        var old = pool.Spears[0];
        pool.CreateMySpears(0, 10);
        Assert.Same(pool.Spears[7], pool.SendmeNewSpear());
        pool.CreateMySpears(0, 0);
        Assert.Empty(pool.Spears);
        Assert.Same(pool.Transform, old.Transform.Parent);
        var single = pool;
        // Eight spears have been handed out by now, yet a pool of one must still give its only
        // spear, twice running.
        single.CreateMySpears(0, 1);
        Assert.Same(single.SendmeNewSpear(), single.SendmeNewSpear());
    }

    [Theory]
    [InlineData(false, "Weapon")]
    [InlineData(true, "EnemyWeapon")]
    public void Reset_TagsBySide_WhateverTheSpearWentThrough(bool enemySide, string tag)
    {
        // Swapped before the fill, because the pool's spears take their side from the template.
        pool.SpearPrefab = [MakeSpear(scene, enemySide)];
        pool.CreateMySpears(0, 1);
        var spear = Throw();
        // Leaves the marks of a caught spear on it, so that every value checked below has to come
        // from the second reset.
        spear.SceneObject.Tag = "Un";
        spear.SceneObject.Name = "Caught";
        spear.MyRigidbody!.IsKinematic = true;
        spear.ResetSpear();
        Assert.Equal((tag, tag, "Weapon"), (spear.SceneObject.Tag, spear.triggercollider!.SceneObject.Tag, spear.SceneObject.Name));
        Assert.False(spear.MyRigidbody.IsKinematic);
        Assert.True(spear.MyRigidbody.UseGravity);
        Assert.False(spear.Allow);
        Assert.Equal(new Vector3(0, 0, 0.3f), spear.MyRigidbody.CenterOfMass);
    }

    [Fact]
    public void AThrowAfterAPendingHide_IsNotHiddenInItsNewFlight()
    {
        pool.CreateMySpears(0, 1);
        var spear = Throw();
        // The hide is due at 1 s, the reset comes at 0.5 s and the check at 1.5 s. The mesh is
        // still on only if the reset dropped the pending hide.
        spear.OnOffMesh(false, 1f);
        host.Advance(0.5);
        spear.ResetSpear();
        host.Advance(1);
        Assert.True(spear.mesh_!.Enabled);
    }

    [Fact]
    public void Hiding_SwitchesMeshAndBothCollidersOff_ShowingAgainLeavesTheColliders()
    {
        pool.CreateMySpears(0, 1);
        var spear = Throw();
        // Two switches wait at once, show at 0.2 s and hide at 0.5 s. At 0.3 s only the first has
        // run, at 0.6 s both have, so the later call must not cancel the earlier one.
        spear.OnOffMesh(true, 0.2f);
        spear.OnOffMesh(false, 0.5f);
        host.Advance(0.3);
        Assert.True(spear.mesh_!.Enabled);
        host.Advance(0.3);
        Assert.False(spear.mesh_.Enabled || spear.collider_!.Enabled || spear.triggercollider!.Enabled);
        spear.OnOffMesh(true, 0.1f);
        host.Advance(0.2);
        Assert.True(spear.mesh_.Enabled);
        Assert.False(spear.collider_.Enabled);
        // A reset gives back the trigger but not the solid collider, which stays off once a hide
        // has switched it off.
        spear.ResetSpear();
        Assert.True(spear.triggercollider.Enabled);
        Assert.False(spear.collider_.Enabled);
    }

    /// <summary>
    /// The last two columns are the solid and the trigger collider after the stop: pinned loses
    /// both, stuck keeps the solid one, held keeps both and its weapon tag.
    /// </summary>
    [Theory]
    [InlineData("pinned", "Un", "Caught", false, false)]
    [InlineData("stuck", "Un", "Weapon", true, false)]
    [InlineData("held", "Weapon", "Weapon", true, true)]
    public void Stopping_FreezesTheSpearUnderItsHolder_WithTheMarksOfHowItStopped(string how, string tag, string name, bool solidOn, bool triggerOn)
    {
        pool.CreateMySpears(0, 1);
        var spear = Throw();
        spear.Allow = true;
        spear.MyRigidbody!.Velocity = new Vector3(0, -2, 9);
        spear.Transform.Position = new Vector3(1, 2, 3);
        spear.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, -0.2f, 0f);
        // The holder is moved and turned, so the spear keeps its place in the world only if its
        // local pose is worked out anew.
        var holder = scene.CreateObject("Holder").Transform;
        holder.Position = new Vector3(5, 0, -1);
        holder.Rotation = Quaternion.CreateFromYawPitchRoll(1.1f, 0f, 0f);
        var pose = (spear.Transform.Position, spear.Transform.Rotation);

        switch (how)
        {
            case "pinned": spear.PinInto(holder); break;
            case "stuck": spear.StickInto(holder); break;
            default: spear.HoldUnder(holder); break;
        }

        Assert.Same(holder, spear.Transform.Parent);
        Assert.True(Vector3.Distance(pose.Position, spear.Transform.Position) < 1e-4f);
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(pose.Rotation, spear.Transform.Rotation)) > 0.9999f);
        var body = spear.MyRigidbody;
        Assert.Equal((true, false, false, Vector3.Zero), (body.IsKinematic, body.UseGravity, spear.Allow, body.Velocity));
        Assert.Equal((tag, tag, name), (spear.SceneObject.Tag, spear.triggercollider!.SceneObject.Tag, spear.SceneObject.Name));
        Assert.Equal((solidOn, triggerOn), (spear.collider_!.Enabled, spear.triggercollider.Enabled));
        Assert.True(spear.mesh_!.Enabled);

        // The next throw brings the trigger back; a solid collider a body switched off stays off.
        spear.ResetSpear();
        Assert.Equal((solidOn, true), (spear.collider_.Enabled, spear.triggercollider.Enabled));
    }

    [Fact]
    public void InFlight_TheSpearPointsAlongItsVelocity_AndAtRestKeepsItsWay()
    {
        pool.CreateMySpears(0, 1);
        var spear = Throw();
        // The reset turned gravity on; without it the velocity stays (3, 4, 0) through the frame,
        // a direction of (0.6, 0.8, 0).
        spear.MyRigidbody!.UseGravity = false;
        spear.Allow = true;
        var velocity = new Vector3(3, 4, 0);
        spear.MyRigidbody!.Velocity = velocity;
        host.StepFrames(1);
        Assert.True(Vector3.Dot(spear.Transform.Forward, Vector3.Normalize(velocity)) > 0.999f);
        var pointing = spear.Transform.Rotation;
        // A zero velocity has no direction, and normalising it would give NaN, so the spear has to
        // keep its last rotation.
        spear.MyRigidbody.Velocity = Vector3.Zero;
        host.StepFrames(1);
        Assert.False(float.IsNaN(spear.Transform.Rotation.X));
        Assert.True(Quaternion.Dot(pointing, spear.Transform.Rotation) > 0.999f);
    }

    public void Dispose() => host.Dispose();
}
