/*
 * Checks how a particle effect throws, moves, slows and removes its particles, and how they become
 * drawable squares. The shared effect sits at (0, 5, 0) with a burst of 30 and a life of half a
 * second; tests change its settings before calling Play or Emit, then step frames and read the
 * particle array. Geometry tests build straight after Play, while particles still have their
 * starting size and place. The repeat test uses hosts of its own, so that nothing carries over
 * between runs.
 */
using System.Numerics;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Rendering;

namespace Spearfall.Platform.Tests.Effects;

public class ParticleEffectTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly ParticleEffect effect;

    public ParticleEffectTests()
    {
        ParticleEffect e = null!;
        host.LoadScene("particles", scene =>
        {
            var obj = scene.CreateObject("Burst");
            obj.Transform.Position = new Vector3(0, 5, 0);
            e = obj.AddComponent<ParticleEffect>();
            e.BurstCount = 30;
            e.Lifetime = 0.5f;
            e.MinSpeed = 2f;
            e.MaxSpeed = 4f;
        });
        effect = e;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Live particles fill the front of the array, so indices 0 to Alive - 1 are the ones to read.
    /// The result is a copy that later frames don't change.
    /// </summary>
    Vector3[] Positions() => Enumerable.Range(0, effect.Alive).Select(i => effect.Particles![i].Position).ToArray();

    [Fact]
    public void Burst_FliesOutAtItsSpeed_FallsAndDiesAfterItsLifetime()
    {
        effect.Play();
        Assert.Equal(30, effect.AliveCount);
        host.StepFrames(6);
        var t = (float)(6 / 60.0);
        Assert.All(Positions(), p =>
        {
            var distance = Vector3.Distance(p, new Vector3(0, 5, 0));
            // After 0.1 s the distance should be 0.2 to 0.4. The slack of 0.1 covers gravity,
            // which moves a particle by about 0.057 in that time.
            Assert.InRange(distance, 2f * t - 0.1f, 4f * t + 0.1f);
        });

        // Thrown level along forward, each particle drops as a falling body does.
        effect.Clear();
        // The object is not turned, so its forward is level, and with no spread gravity alone
        // changes the height.
        effect.Spread = 0f;
        effect.Play();
        host.StepFrames(6);
        var dt = 1f / 60f;
        // Speed is updated before position, so frame k adds k steps of g * dt * dt. Six frames add
        // 1 + 2 + ... + 6 = 6 * 7 / 2 = 21 steps, about 0.057; the exact formula for a fall would
        // give less.
        var drop = 9.81f * dt * dt * 6 * 7 / 2;
        Assert.All(Positions(), p => Assert.Equal(5f - drop, p.Y, 3));

        // With the 0.1 s already run this makes 0.6 s, past the lifetime of 0.5 s.
        host.Advance(0.5);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void NarrowSpread_ThrowsAlongForward()
    {
        effect.Spread = 10f;
        effect.GravityScale = 0f;
        effect.Transform.LookAt(new Vector3(1, 5, 0));
        effect.Play();
        host.StepFrames(3);
        Assert.All(Positions(), p =>
        {
            var direction = Vector3.Normalize(p - new Vector3(0, 5, 0));
            // A particle may lean at most Spread degrees from forward; the extra half degree
            // allows for rounding.
            Assert.True(Vector3.Dot(direction, Vector3.UnitX) > MathF.Cos(10.5f * MathF.PI / 180f));
        });
    }

    [Fact]
    public void Emit_IsCappedAtTheMaximum()
    {
        effect.Emit(ParticleEffect.MaxParticles + 50);
        Assert.Equal(ParticleEffect.MaxParticles, effect.AliveCount);
    }

    [Fact]
    public void SwitchedOff_ClearsAndEmitsNothing_PlayOnEnableBurstsWhenShown()
    {
        effect.Play();
        effect.SceneObject.SetActive(false);
        Assert.Equal(0, effect.AliveCount);
        // Play on an inactive object emits nothing and is not kept for later: the burst below
        // comes from PlayOnEnable, which has to be set before the object is switched on.
        effect.Play();
        Assert.Equal(0, effect.AliveCount);

        effect.PlayOnEnable = true;
        effect.SceneObject.SetActive(true);
        Assert.Equal(30, effect.AliveCount);
    }

    [Fact]
    public void Geometry_HasOneCameraFacingSquarePerParticle()
    {
        effect.StartSize = 1f;
        effect.Play();
        var geometry = new EffectGeometry();
        geometry.Build(host.Engine.Effects, host.Engine.Time.Now, Vector3.Zero, Vector3.UnitX, Vector3.UnitY);
        Assert.Equal(30 * 6, geometry.VertexCount);
        var p = geometry.Positions;
        // The first two vertices are neighbouring corners, one StartSize apart. The camera's right
        // and up are x and y, so the square has the same z throughout.
        Assert.Equal(1f, Vector3.Distance(p[0], p[1]), 4);
        Assert.Equal(0f, p[0].Z - p[2].Z, 4);
    }

    [Fact]
    public void SameSceneTwice_ThrowsTheSameParticles()
    {
        float[] Run()
        {
            // Positions are copied out before the host is disposed at the end of the run. Equal
            // results need random numbers that start the same way in each new host.
            using var h = new HeadlessHost();
            ParticleEffect e = null!;
            h.LoadScene("p", scene => e = scene.CreateObject("b").AddComponent<ParticleEffect>());
            e.Play();
            h.StepFrames(3);
            return Enumerable.Range(0, e.Alive).Select(i => e.Particles![i].Position.X).ToArray();
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Drag_SlowsParticles_WhereasNoDragKeepsTheirSpeed()
    {
        effect.GravityScale = 0f;
        effect.Spread = 0f;
        effect.MinSpeed = effect.MaxSpeed = 4f;
        // Each run lasts 30 frames, or 0.5 s, so the constructor's lifetime of 0.5 s would end
        // just as the speeds are read.
        effect.Lifetime = 5f;
        effect.Drag = 3f;
        effect.Play();
        host.StepFrames(30);
        // Each frame multiplies the speed by 1 - 3 / 60 = 0.95, so after 30 frames about 0.21 of
        // it is left, or 0.86 of the starting 4.
        var keep = MathF.Pow(1f - 3f / 60f, 30);
        Assert.All(Enumerable.Range(0, effect.Alive).Select(i => effect.Particles![i].Velocity.Length()), v => Assert.Equal(4f * keep, v, 3));

        effect.Clear();
        effect.Drag = 0f;
        effect.Play();
        host.StepFrames(30);
        Assert.All(Enumerable.Range(0, effect.Alive).Select(i => effect.Particles![i].Velocity.Length()), v => Assert.Equal(4f, v, 3));
    }

    [Fact]
    public void EmitAtAPoint_ThrowsFromThereAroundTheGivenWay_NotFromTheObject()
    {
        effect.GravityScale = 0f;
        effect.Spread = 5f;
        var from = new Vector3(10, 0, 3);
        // The given direction has length 2; the check looks only at where the particles head, not
        // at how fast.
        effect.Emit(20, from, new Vector3(0, -2, 0));
        host.StepFrames(3);
        Assert.Equal(20, effect.AliveCount);
        Assert.All(Positions(), p =>
        {
            var direction = Vector3.Normalize(p - from);
            Assert.True(Vector3.Dot(direction, -Vector3.UnitY) > MathF.Cos(5.5f * MathF.PI / 180f), $"{p} left the cone");
        });
    }

    [Fact]
    public void Geometry_StretchedParticles_AreStreaksAlongTheirFlight()
    {
        effect.GravityScale = 0f;
        effect.Spread = 0f;
        effect.MinSpeed = effect.MaxSpeed = 10f;
        effect.StartSize = effect.EndSize = 0.2f;
        effect.Stretch = 0.1f;
        effect.Transform.LookAt(new Vector3(1, 5, 0));
        effect.Play();
        var geometry = new EffectGeometry();
        geometry.Build(host.Engine.Effects, host.Engine.Time.Now, new Vector3(0, 5, -10), Vector3.UnitX, Vector3.UnitY);
        // With no spread and one speed the particles start out alike, so the six vertices of the
        // first one are enough.
        var p = geometry.Positions.ToArray()[..6];
        // Length along x: the size plus speed times stretch; width across: the size.
        Assert.Equal(0.2f + 10f * 0.1f, p.Max(v => v.X) - p.Min(v => v.X), 3);
        Assert.Equal(0.2f, p.Max(v => v.Y) - p.Min(v => v.Y), 3);
        Assert.Equal(new Vector2(1, 1), geometry.Uvs[2]);
    }
}
