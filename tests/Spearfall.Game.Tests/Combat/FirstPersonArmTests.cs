using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Spears;
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.Rendering;
using static Spearfall.Game.Tests.Fixtures.GameWorld;

namespace Spearfall.Game.Tests.Combat;

/// <summary>The throw shows on the click's frame: the arm swings, the dust marks the aim, and after the release nothing covers the aim point.</summary>
public sealed class FirstPersonArmTests
{
    static FirstPersonArm Arm => InScene<FirstPersonArm>("FirstPersonArm");
    static Vector3 EnemyAt => Level.Paths!.Path[0].ListOfEnemies[0].Transform.Position;

    static void Press(GameWorld world, Vector2 point)
    {
        world.Host.Pointer.MoveTo(point);
        world.Host.Pointer.Press();
        world.Step();
        world.Host.Pointer.Release();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheClicksFrame_StartsTheSwing_AndPutsDownTheMark(bool thirdPerson)
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json", thirdPerson: thirdPerson)]).LoadGameplay();
        world.StartAndWaitUntilReady();
        var pool = PlayerWeaponManager.instance!;
        var first = pool.NextIndex;
        Assert.False(Arm.Pivot!.SceneObject.ActiveInHierarchy);
        Press(world, OnScreen(EnemyAt + new Vector3(2, 0, -2)));
        // The press's own frame: no spear yet, but the arm is up with its spear (first person only) and the dust is out.
        Assert.Equal(first, pool.NextIndex);
        Assert.Equal(!thirdPerson, Arm.Pivot.SceneObject.ActiveInHierarchy);
        Assert.Equal(!thirdPerson, Arm.Swinging);
        Assert.True(Arm.Mark!.AliveCount > 0);
        Assert.False(((SpearThrowerController)Player).SpearGrabPosition!.SceneObject.ActiveSelf);
        world.RunUntil(() => pool.NextIndex != first, 0.1, "the release");
        Assert.False(Arm.Pivot.SceneObject.ActiveInHierarchy && Arm.Spear!.Enabled);
        world.Advance(0.35);
        Assert.False(Arm.Pivot.SceneObject.ActiveInHierarchy);
        Assert.Equal(0, Arm.Mark.AliveCount);
    }

    /// <summary>Presses at points all over the view and checks, every frame from the release on, that no part of the arm lies over the pressed point.</summary>
    [Theory]
    [InlineData(0.5f, 0.35f)]
    [InlineData(0.5f, 0.2f)]
    [InlineData(0.2f, 0.3f)]
    [InlineData(0.75f, 0.35f)]
    [InlineData(0.62f, 0.22f)]
    [InlineData(0.85f, 0.12f)]
    [InlineData(0.95f, 0.05f)]
    public void AfterTheRelease_TheArmNeverCoversTheAimPoint(float x, float y)
    {
        using var world = new GameWorld([FixtureLevels.Line("01.json")]).LoadGameplay();
        world.StartAndWaitUntilReady();
        var screen = new Vector2(x * world.Engine.Screen.Width, y * world.Engine.Screen.Height);
        var pool = PlayerWeaponManager.instance!;
        var first = pool.NextIndex;
        Press(world, screen);
        world.RunUntil(() => pool.NextIndex != first, 0.1, "the release");
        var aim = OnScreen(pool.Spears[first].Transform.Position + pool.Spears[first].MyRigidbody!.Velocity);
        for (var frame = 0; frame < 30; frame++)
        {
            Assert.False(Covers(screen), $"the arm covers the pressed point {frame} frames after the release");
            world.Step();
        }
        Assert.True(aim.X > 0, "the spear flew toward the view");
    }

    /// <summary>True when the pixel at the point shows a part of the arm: the camera's ray through it meets one of the arm's triangles.</summary>
    static bool Covers(Vector2 point)
    {
        if (!Arm.Pivot!.SceneObject.ActiveInHierarchy) return false;
        var ray = GM.Cam!.ScreenPointToRay(point);
        var parts = new List<MeshRenderer>();
        Arm.Pivot.SceneObject.GetComponentsInChildren(parts);
        foreach (var part in parts)
        {
            if (!part.Enabled || part.Mesh is not { } mesh) continue;
            var positions = mesh.Positions;
            var indices = mesh.Indices;
            for (var i = 0; i < indices.Length; i += 3)
            {
                var a = part.Transform.TransformPoint(positions[indices[i]]);
                var b = part.Transform.TransformPoint(positions[indices[i + 1]]);
                var c = part.Transform.TransformPoint(positions[indices[i + 2]]);
                if (Meets(ray.Origin, ray.Direction, a, b, c)) return true;
            }
        }
        return false;
    }

    /// <summary>Moeller-Trumbore, both faces.</summary>
    static bool Meets(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var p = Vector3.Cross(direction, ac);
        var det = Vector3.Dot(ab, p);
        if (MathF.Abs(det) < 1e-9f) return false;
        var t = origin - a;
        var u = Vector3.Dot(t, p) / det;
        if (u < 0 || u > 1) return false;
        var q = Vector3.Cross(t, ab);
        var v = Vector3.Dot(direction, q) / det;
        if (v < 0 || u + v > 1) return false;
        return Vector3.Dot(ac, q) / det > 0;
    }
}
