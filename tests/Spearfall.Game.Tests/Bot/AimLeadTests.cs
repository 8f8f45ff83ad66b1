using System.Numerics;
using Spearfall.Game.Bot;

namespace Spearfall.Game.Tests.Bot;

/// <summary>The aim point makes a spear that flies straight at it, dropping under gravity, meet a target that walks on.</summary>
public sealed class AimLeadTests
{
    const float Gravity = 9.81f;
    static readonly Vector3 Hand = new(0.2f, 1.6f, 0.3f);

    /// <summary>How close a spear released <see cref="AimFinder.ReleaseDelay"/> from now toward <paramref name="aim"/> passes the walking target.</summary>
    static float Miss(Vector3 aim, Vector3 target, Vector3 velocity, float speed)
    {
        var launch = Vector3.Normalize(aim - Hand) * speed;
        var closest = float.MaxValue;
        for (var t = 0f; t < 2f; t += 0.0005f)
        {
            var spear = Hand + launch * t + new Vector3(0, -0.5f * Gravity * t * t, 0);
            var walked = target + velocity * (AimFinder.ReleaseDelay + t);
            closest = MathF.Min(closest, Vector3.Distance(spear, walked));
        }
        return closest;
    }

    [Theory]
    [InlineData(0, 1.4f, 12, 0, 0, 75)]
    [InlineData(3, 1.4f, 40, 0, 0, 75)]
    [InlineData(-2, 1.4f, 15, 2.5f, 0, 75)]
    [InlineData(1, 2.4f, 10, 0, -2.2f, 75)]
    [InlineData(0, 1.4f, 30, 1.5f, 0, 40)]
    public void TheSpearMeetsTheTarget(float x, float y, float z, float vx, float vz, float speed)
    {
        var target = new Vector3(x, y, z);
        var velocity = new Vector3(vx, 0, vz);
        var aim = AimFinder.Lead(target, velocity, Hand, speed, Gravity);
        Assert.InRange(Miss(aim, target, velocity, speed), 0f, 0.03f);
        // Aimed straight at it, the same spear would pass a tenth of a unit or more away, most of a head.
        Assert.True(Miss(target, target, velocity, speed) > 0.1f);
    }
}
