/*
 * Checks the spear that SpearModels.BuildSpear assembles: its physics setup, its child objects,
 * its trail, and whether it registers a hit at speed. Each test owns a ModelFixture, disposed when
 * the test ends, and builds spears straight into that fixture's scene. The first two inspect the
 * built parts without advancing a frame. The last gives the body a velocity and steps frames until
 * a character's bone logs a trigger entry.
 */
using System.Numerics;
using Spearfall.Game.Content;
using Spearfall.Game.Content.Models;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Tests.Models;

public class SpearModelTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Spear_FliesPointFirst_WithItsSolidColliderOnTheRootAndItsTriggerOnADirectChild(bool enemySide)
    {
        using var f = new ModelFixture();
        var spear = SpearModels.BuildSpear(f.Scene, enemySide);
        var root = spear.Root;

        Assert.Equal(GameLayers.Spear, root.Layer);
        Assert.Same(spear.Body, root.GetComponent<Rigidbody>());
        Assert.False(spear.Body.IsKinematic);
        Assert.True(spear.Body.UseGravity);
        Assert.InRange(spear.Body.Mass, 0.1f, 2f);
        Assert.True(spear.Body.Drag <= 0.05f);
        Assert.Same(spear.Audio, root.GetComponent<Platform.Audio.AudioSource>());

        Assert.Same(spear.SolidCollider, root.GetComponent<CapsuleCollider>());
        Assert.False(spear.SolidCollider.IsTrigger);
        Assert.Equal(CapsuleDirection.Z, spear.SolidCollider.Direction);

        var trigger = spear.TriggerCollider;
        Assert.Equal("Trigger", trigger.SceneObject.Name);
        Assert.Same(root.Transform, trigger.Transform.Parent);
        Assert.True(trigger.IsTrigger);
        Assert.Equal(CapsuleDirection.Z, trigger.Direction);
        // The last argument counts decimal places and both sides are rounded first, so a radius of
        // 0.052 passes as 0.05 and a height of 1.46 as 1.5.
        Assert.Equal(0.05f, trigger.Radius, 2);
        Assert.Equal(1.5f, trigger.Height, 1);
        Assert.Equal(GameLayers.Spear, trigger.SceneObject.Layer);

        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        // Assert.Single returns the one element it finds, so this line proves both that the spear
        // has a single renderer and that it is the exposed one.
        Assert.Same(spear.Mesh, Assert.Single(renderers));
        // The point is the far end along +z, the balance point toward it, the end side at the tail.
        var bounds = spear.Mesh.Mesh!.Bounds;
        Assert.InRange(bounds.Max.Z, 0.7f, 0.8f);
        Assert.InRange(spear.CenterOfMass.LocalPosition.Z, 0.05f, 0.4f);
        // The marker object and the body's own setting must agree; moving one without the other
        // fails here.
        Assert.Equal(spear.CenterOfMass.LocalPosition, spear.Body.CenterOfMass);
        Assert.True(spear.EndSide.LocalPosition.Z < -0.6f);
        Assert.Equal("Trail", spear.Trail.SceneObject.Name);
        Assert.Same(root.Transform, spear.Trail.Transform.Parent);
    }

    [Fact]
    public void Trails_DifferInColour_BetweenTheTwoSides_AndTheEnemysIsTheBolder()
    {
        using var f = new ModelFixture();
        var player = SpearModels.BuildSpear(f.Scene, enemySide: false).Trail;
        var enemy = SpearModels.BuildSpear(f.Scene, enemySide: true).Trail;

        Assert.NotEqual(player.StartColor, enemy.StartColor);
        // An incoming spear must read against the sky: a broader streak that stays longer.
        Assert.True(enemy.StartWidth > player.StartWidth && enemy.Time > player.Time, $"{enemy.StartWidth}/{enemy.Time} vs {player.StartWidth}/{player.Time}");
    }

    [Theory]
    [InlineData(nameof(CharacterKind.SpearEnemy), 1.45f)]
    [InlineData(nameof(CharacterKind.Player), 1.1f)]
    public void Spear_IsCaughtByABoneOfTheCharacterItMeets_WhenThrownHardFromTwentyUnits(string kindName, float aimHeight)
    {
        using var f = new ModelFixture();
        var rig = f.Character(Enum.Parse<CharacterKind>(kindName), new Vector3(0, 0, 20));
        rig.Root.Transform.EulerAngles = new Vector3(0, 180, 0);
        // Which bone is struck is left open, so each bone gets its own log.
        var logs = rig.Bones.Select(b => b.SceneObject.AddComponent<TriggerLog>()).ToArray();
        var spear = SpearModels.BuildSpear(f.Scene, enemySide: false);
        spear.Root.Transform.Position = new Vector3(0, aimHeight + 0.3f, 0);
        // At 75 units a second the 20 units take about 0.27 s. The start 0.3 above the aim height
        // leaves room for the drop on the way.
        spear.Body.Velocity = new Vector3(0, 0, 75);
        f.Frames(2);

        // Stops at the first entry on a bone, whatever collider made it, or after 30 frames; the
        // assertion below then requires the spear's trigger.
        for (var i = 0; i < 30 && logs.All(l => l.Entered.Count == 0); i++) f.Frames(1);

        Assert.Contains(logs, l => l.Entered.Contains(spear.TriggerCollider));
    }
}
