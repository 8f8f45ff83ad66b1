/*
 * Checks how a trail collects points behind a moving object, drops them with age, and becomes a
 * ribbon of triangles. The trail is on a child of the spear, so tests can switch the trail alone
 * or the spear with it. Fly moves the spear and runs the frames that let the trail record points.
 * Geometry tests then pass the engine's effects, the current time and an eye position to
 * EffectGeometry and read back vertices, colours and texture coordinates.
 */
using System.Numerics;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Tests.Effects;

public class TrailRendererTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly SceneObject spear;
    readonly TrailRenderer trail;

    public TrailRendererTests()
    {
        SceneObject s = null!;
        TrailRenderer t = null!;
        host.LoadScene("trail", scene =>
        {
            s = scene.CreateObject("Spear");
            // The trail sits on its own child, so its flag switches it without touching the spear.
            var holder = scene.CreateObject("Trail", s.Transform);
            t = holder.AddComponent<TrailRenderer>();
            t.Time = 0.5f;
            t.MinVertexDistance = 0.1f;
        });
        spear = s;
        trail = t;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The spear moves before the frame runs, so the frame sees the new place and the newest point
    /// matches it when Fly returns.
    /// </summary>
    void Fly(int frames, Vector3 stepPerFrame)
    {
        for (var i = 0; i < frames; i++)
        {
            spear.Transform.Position += stepPerFrame;
            host.StepFrames(1);
        }
    }

    [Fact]
    public void MovingObject_LeavesPoints_AndOldOnesFade()
    {
        Fly(10, new Vector3(0, 0, 1));
        // Ten moves add ten points to the one at the start. They take about 0.17 s, less than the
        // trail's 0.5 s, so none has faded yet.
        Assert.Equal(11, trail.PointCount);
        Assert.Equal(new Vector3(0, 0, 10), trail.GetPoint(trail.PointCount - 1));

        // Standing still adds nothing; after the trail's time every point has gone.
        host.Advance(0.6);
        // A resting trail counts 1, not 0; the count drops to 0 when its object is switched off.
        Assert.Equal(1, trail.PointCount);
    }

    [Fact]
    public void SmallMoves_BelowTheMinimumDistance_AddNoPoint()
    {
        // Even added together the five moves make 0.05, half the minimum distance.
        Fly(5, new Vector3(0.01f, 0, 0));
        Assert.Equal(1, trail.PointCount);
    }

    [Fact]
    public void SwitchingTheTrailsObjectOff_RemovesIt_AndOnStartsAFreshRibbon()
    {
        Fly(5, new Vector3(0, 0, 1));
        // This local hides the field of the same name, so the engine is reached through this.host
        // below.
        var host = trail.SceneObject;
        host.SetActive(false);
        Assert.DoesNotContain(trail, this.host.Engine.Effects.Trails);
        Assert.Equal(0, trail.PointCount);

        // Reused spear: moved far away while its trail was off; no streak back to the old place.
        spear.Transform.Position = new Vector3(100, 0, 0);
        Fly(3, Vector3.Zero);
        Assert.Equal(0, trail.PointCount);
        host.SetActive(true);
        Fly(2, new Vector3(1, 0, 0));

        Assert.Contains(trail, this.host.Engine.Effects.Trails);
        // A point left from before the switch would have x 0 and fail here.
        Assert.All(Enumerable.Range(0, trail.PointCount), i => Assert.True(trail.GetPoint(i).X >= 100));
    }

    [Fact]
    public void SwitchingTheParentOff_SwitchesTheTrailToo()
    {
        spear.SetActive(false);
        Assert.DoesNotContain(trail, host.Engine.Effects.Trails);
        spear.SetActive(true);
        Assert.Contains(trail, host.Engine.Effects.Trails);
    }

    [Fact]
    public void LongFlight_KeepsAtMostTheMaximumOfPoints()
    {
        // A long life keeps age from removing points, so the cap alone limits the count.
        trail.Time = 100f;
        Fly(TrailRenderer.MaxPoints + 20, new Vector3(0, 0, 1));
        Assert.Equal(TrailRenderer.MaxPoints, trail.PointCount);
        // The last index still holds the newest place, so it is the oldest points that make room
        // when the trail is full.
        Assert.Equal(new Vector3(0, 0, TrailRenderer.MaxPoints + 20), trail.GetPoint(TrailRenderer.MaxPoints - 1));
    }

    [Fact]
    public void Geometry_IsARibbonFacingTheEye_NarrowingWithAge()
    {
        trail.StartWidth = 1f;
        trail.EndWidth = 0f;
        Fly(4, new Vector3(0, 0, 1));
        var geometry = new EffectGeometry();
        geometry.Build(host.Engine.Effects, host.Engine.Time.Now, eye: new Vector3(10, 0, 0), Vector3.UnitX, Vector3.UnitY);

        // Each pair of neighbouring points makes one piece of ribbon, drawn as two triangles.
        Assert.Equal((trail.PointCount - 1) * 6, geometry.VertexCount);
        // Seen from +x, the ribbon spreads along y; the newest end is the widest.
        var p = geometry.Positions;
        Assert.All(p.ToArray(), v => Assert.Equal(0f, v.X, 4));
        var newest = p[^2];
        Assert.Equal(4f, newest.Z, 4);
        // The ribbon spreads evenly to both sides of the path, so a StartWidth of 1 puts the edge
        // at 0.5. The first vertex belongs to the oldest end, which has already narrowed towards
        // EndWidth.
        Assert.Equal(0.5f, MathF.Abs(newest.Y), 4);
        Assert.True(MathF.Abs(p[0].Y) < 0.5f);
    }

    [Fact]
    public void Geometry_FadesOutNearTheEye_AndSamplesTheOpaqueMiddleOfTheDot()
    {
        // Equal colours at both ends keep age out of the alpha, so only the distance to the eye
        // changes it.
        trail.StartColor = new Color(255, 255, 255, 200);
        trail.EndColor = new Color(255, 255, 255, 200);
        trail.FadeNearEye = 4f;
        Fly(8, new Vector3(0, 0, 1));
        var geometry = new EffectGeometry();
        // The eye sits on the ribbon's start: there it is clear, and it clears up with the square of the distance until 4 units on.
        geometry.Build(host.Engine.Effects, host.Engine.Time.Now, eye: new Vector3(0, 0.01f, 0), Vector3.UnitX, Vector3.UnitY);
        var positions = geometry.Positions.ToArray();
        var colors = geometry.Colors.ToArray();
        for (var i = 0; i < positions.Length; i++)
        {
            // At z 2 this is 0.5, so the alpha is 200 * 0.25 = 50; from z 4 on it stays at 200.
            // The tolerance of 2 takes up rounding and the eye's small offset from the path.
            var near = Math.Clamp(positions[i].Z / 4f, 0f, 1f);
            var expected = 200 * near * near;
            Assert.InRange(colors[i].A, expected - 2, expected + 2);
        }
        Assert.All(geometry.Uvs.ToArray(), uv => Assert.Equal(EffectGeometry.SolidUv, uv));
        // The dot is fully opaque inside its core and clear at its rim, so a ribbon that samples
        // the core gets no soft edge from the texture.
        Assert.Equal(1f, EffectGeometry.SoftDotAlpha(0.5f * EffectGeometry.SoftDotCore));
        Assert.Equal(0f, EffectGeometry.SoftDotAlpha(1f));
    }
}
