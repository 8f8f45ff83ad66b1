/*
 * Checks where a blob shadow lies, how strong it is and when it goes away. The constructor builds
 * ground, crate and caster, then sets a renderer, because the shadow is not shown without one.
 * Each test moves or changes the caster or the shadow and must step a frame before reading the
 * shadow's state. The long-caster test goes one step further and builds the effect geometry, to
 * compare the drawn vertices with the size the shadow reports.
 */
using System.Numerics;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tests.Fixtures;

namespace Spearfall.Platform.Tests.Effects;

/// <summary>A caster over a ground box whose top is at y 1, with a crate of another layer standing on it.</summary>
public class BlobShadowTests : IDisposable
{
    const int GroundLayer = 8;
    const int CrateLayer = 9;

    /// <summary>
    /// Draws nothing, yet it must be there: with a null renderer the shadow is not shown at all.
    /// </summary>
    sealed class NoPicture : IRenderBackend
    {
        public void Draw(RenderView view) { }
    }

    readonly HeadlessHost host = new();
    readonly SceneObject caster;
    readonly BlobShadow shadow;
    readonly MeshRenderer look;

    public BlobShadowTests()
    {
        // A lambda can't assign readonly fields, even inside a constructor, so the caster leaves
        // through this local.
        SceneObject c = null!;
        host.LoadScene("shadows", scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Layer = GroundLayer;
            ground.Transform.Position = new Vector3(0, 0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
            var crate = scene.CreateObject("Crate");
            crate.Layer = CrateLayer;
            // Centred at y 2 and 2 high, the crate spans y 1 to 3, so a shadow allowed on it lies
            // at y 3.
            crate.Transform.Position = new Vector3(5, 2, 0);
            crate.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
            c = scene.CreateObject("Caster");
            c.Transform.Position = new Vector3(0, 1.5f, 0);
            var s = c.AddComponent<BlobShadow>();
            s.GroundLayers = LayerMask.Of(GroundLayer);
            // X is the width of the patch and Y its length when the caster lies flat.
            s.Size = new Vector2(0.5f, 2f);
            s.FullHeight = 1f;
            s.FadeHeight = 5f;
            c.AddComponent<MeshRenderer>().Mesh = Primitives.Cube;
        });
        caster = c;
        shadow = c.GetComponent<BlobShadow>()!;
        look = c.GetComponent<MeshRenderer>()!;
        host.Engine.Renderer = new NoPicture();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void SitsOnTheGroundStraightBelow_AndFollowsTheCaster_PastWhatIsNotGround()
    {
        host.StepFrames(1);
        Assert.True(shadow.IsShown);
        VectorAssert.Near(new Vector3(0, 1, 0), shadow.GroundPoint);
        VectorAssert.Near(Vector3.UnitY, shadow.GroundNormal);

        // Over the crate, which is not on the shadow's layers, it still lies on the ground.
        caster.Transform.Position = new Vector3(5, 4f, 0.5f);
        host.StepFrames(1);
        VectorAssert.Near(new Vector3(5, 1, 0.5f), shadow.GroundPoint);

        shadow.GroundLayers = LayerMask.Of(GroundLayer, CrateLayer);
        host.StepFrames(1);
        VectorAssert.Near(new Vector3(5, 3, 0.5f), shadow.GroundPoint);
    }

    /// <summary>
    /// Heights are measured from the ground at y 1. Strength is full up to FullHeight 1 and gone at
    /// FadeHeight 5, so 3 is halfway and gives about 0.5. A straight fade would still give 0.1 / 4
    /// = 0.025 at 4.9, above the limit of 0.01, so the curve has to flatten towards its end.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1f, 1f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(3f, 0.4f, 0.6f)]
    [InlineData(4.9f, 0f, 0.01f)]
    public void FullUpToItsHeight_ThenFadesAway(float height, float least, float most)
    {
        caster.Transform.Position = new Vector3(0, 1 + height, 0);
        host.StepFrames(1);
        Assert.True(shadow.IsShown);
        Assert.InRange(shadow.Strength, least, most);
    }

    [Fact]
    public void HigherThanItsFadeHeight_OrOverNoGround_ItIsGone()
    {
        // At y 6.5 the caster is 5.5 above the ground, past the fade height of 5. In the second
        // case its height is fine, but x 30 lies beyond the ground's edge at x 20.
        caster.Transform.Position = new Vector3(0, 6.5f, 0);
        host.StepFrames(1);
        Assert.False(shadow.IsShown);
        caster.Transform.Position = new Vector3(30, 1.5f, 0);
        host.StepFrames(1);
        Assert.False(shadow.IsShown);
    }

    [Fact]
    public void ItGoesWithItsRenderer_AndWithAFreeBodyThatStops()
    {
        shadow.ShownWith = look;
        look.Enabled = false;
        host.StepFrames(1);
        Assert.False(shadow.IsShown);
        look.Enabled = true;
        host.StepFrames(1);
        Assert.True(shadow.IsShown);

        var body = caster.AddComponent<Rigidbody>();
        // Without gravity the body stays where it is, so only the switch to kinematic can change
        // the result.
        body.UseGravity = false;
        shadow.FreeBody = body;
        host.StepFrames(1);
        Assert.True(shadow.IsShown);
        body.IsKinematic = true;
        host.StepFrames(1);
        Assert.False(shadow.IsShown);
    }

    [Fact]
    public void WithNothingToDraw_NoRayIsCast()
    {
        host.Engine.Renderer = null;
        host.StepFrames(1);
        Assert.False(shadow.IsShown);
    }

    [Fact]
    public void LongCaster_LaysALongPatchAlongItsFlatForward_AndAnEndOnOneARoundOne()
    {
        // Pointing along +x and tipped 45 degrees down: its length lies along x, shortened by the tilt.
        caster.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, MathF.PI / 4, 0);
        host.StepFrames(1);
        VectorAssert.Near(Vector3.UnitX, shadow.GroundForward);
        // The width 0.5 always remains; the extra length, 2 - 0.5 = 1.5, shrinks with the cosine
        // of the tilt, which gives about 1.56.
        Assert.Equal(0.5f + 1.5f * MathF.Sqrt(0.5f), shadow.DrawnSize.Y, 3);
        var geometry = new EffectGeometry();
        geometry.Build(host.Engine.Effects, host.Engine.Time.Now, new Vector3(0, 10, -10), Vector3.UnitX, Vector3.UnitY);
        // One flat patch is two triangles, with its length along x, its width along z and its
        // height raised by Lift.
        Assert.Equal(6, geometry.VertexCount);
        var p = geometry.Positions;
        var xs = p.ToArray().Select(v => v.X).ToArray();
        var zs = p.ToArray().Select(v => v.Z).ToArray();
        Assert.Equal(shadow.DrawnSize.Y, xs.Max() - xs.Min(), 3);
        Assert.Equal(0.5f, zs.Max() - zs.Min(), 3);
        Assert.All(p.ToArray(), v => Assert.Equal(1 + BlobShadow.Lift, v.Y, 4));
        // The caster is 0.5 above the ground, within FullHeight, so the alpha is Opacity with no
        // fading.
        Assert.All(geometry.Colors.ToArray(), c => Assert.Equal(new Color(0, 0, 0, (byte)MathF.Round(shadow.Opacity * 255)), c));

        // Pointing straight down leaves no flat forward, so the direction is zero and the extra
        // length vanishes, leaving length equal to width.
        caster.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0, MathF.PI / 2, 0);
        host.StepFrames(1);
        Assert.Equal(Vector3.Zero, shadow.GroundForward);
        Assert.Equal(shadow.DrawnSize.X, shadow.DrawnSize.Y, 3);
    }
}
