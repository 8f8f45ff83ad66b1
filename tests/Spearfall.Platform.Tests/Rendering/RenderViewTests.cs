/*
 * Checks the RenderView that the engine hands its renderer: which meshes, bodies, lights, effects
 * and UI entries it holds, and where. The constructor installs a RecordingBackend in a headless
 * host; a test then loads a scene, changes something, calls StepFrames and reads backend.Last.
 * LoadScene already leaves a drawn frame behind, and several tests read it without stepping first.
 * The last test swaps in a ReadingBackend and measures allocation instead. Small static helpers
 * build the cameras, cubes and labels.
 */
using System.Numerics;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tests.Fixtures;
using Spearfall.Platform.UI;

namespace Spearfall.Platform.Tests.Rendering;

/// <summary>What a backend is handed each drawn frame, seen through a backend that writes it down.</summary>
public sealed class RenderViewTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so host and backend are never shared
    /// between tests.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly RecordingBackend backend = new();

    /// <summary>
    /// Has to happen before a scene is loaded, since some tests read the frame that loading draws.
    /// </summary>
    public RenderViewTests() => host.Engine.Renderer = backend;

    public void Dispose() => host.Dispose();

    static Camera AddCamera(Scene scene, Vector3 position)
    {
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        return camera;
    }

    /// <summary>
    /// The place is set after the parent and is a world position: under a cart at x = 5, a cube put
    /// at (5, 2, 0) is drawn at (5, 2, 0), not at x = 10.
    /// </summary>
    static MeshRenderer AddMesh(Scene scene, string name, Vector3 position, Material? material = null, Transform? parent = null)
    {
        var renderer = scene.CreateObject(name, parent).AddComponent<MeshRenderer>();
        renderer.Transform.Position = position;
        renderer.Mesh = Primitives.Cube;
        renderer.Material = material;
        return renderer;
    }

    [Fact]
    public void View_HoldsOnlyLiveRenderers_WhenObjectsAndRenderersAreSwitchedOff()
    {
        var red = new Material(new Color(200, 0, 0));
        MeshRenderer shown = null!, switchedOff = null!;
        SkinnedMeshRenderer hiddenBody = null!;
        host.LoadScene("renderers", scene =>
        {
            AddCamera(scene, new Vector3(0, 1, -10));
            // A quarter turn of pitch points the sun straight down, which is the -y direction
            // expected further on.
            scene.CreateObject("Sun").AddComponent<DirectionalLight>().Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0, MathF.PI / 2, 0);
            var parent = scene.CreateObject("Cart");
            parent.Transform.Position = new Vector3(5, 0, 0);
            shown = AddMesh(scene, "Shown", new Vector3(5, 2, 0), red, parent.Transform);
            shown.Tint = new Color(255, 255, 255, 128);
            AddMesh(scene, "Plain", new Vector3(-3, 0, 0));
            // Three ways of being out of the picture are covered: a deactivated object here, a
            // disabled mesh renderer next, and a disabled skinned one at the end.
            AddMesh(scene, "Asleep", new Vector3(9, 9, 9)).SceneObject.SetActive(false);
            switchedOff = AddMesh(scene, "Off", new Vector3(7, 7, 7));
            switchedOff.Enabled = false;

            var figure = scene.CreateObject("Figure");
            var hips = scene.CreateObject("Hips", figure.Transform).Transform;
            hips.Position = new Vector3(0, 1, 4);
            var body = figure.AddComponent<SkinnedMeshRenderer>();
            body.AddPart(Primitives.Cube, hips, red, Matrix4x4.Identity);
            // Both parts share one material and the first has no offset from the hips, so the
            // recorded body must have two parts, start at the hips' place and say that the
            // material is the same.
            body.AddPart(Primitives.Sphere, hips, red, Matrix4x4.CreateTranslation(0, 0.5f, 0));
            hiddenBody = scene.CreateObject("Ghost").AddComponent<SkinnedMeshRenderer>();
            hiddenBody.AddPart(Primitives.Cube, hiddenBody.Transform, null, Matrix4x4.Identity);
            hiddenBody.Enabled = false;
        });

        var frame = backend.Last;
        // Compared as sets, because the order of the renderers is left open. A mesh without
        // material reads as white, and one without a tint as Color.Clear.
        Assert.Equal(
            new[] { new RecordingBackend.DrawnMesh(Primitives.Cube, new Vector3(-3, 0, 0), Color.White, Color.Clear),
                    new RecordingBackend.DrawnMesh(Primitives.Cube, new Vector3(5, 2, 0), red.Color, shown.Tint) }.ToHashSet(),
            frame.Meshes.ToHashSet());
        Assert.Equal(new RecordingBackend.DrawnBody(2, new Vector3(0, 1, 4), SameMaterial: true), Assert.Single(frame.Bodies));
        VectorAssert.Near(-Vector3.UnitY, Assert.Single(frame.Lights).Direction);

        // Everything is switched the other way round, so the next frame shows that the lists
        // follow live state and are not kept from loading. Plain stays and Off joins it, Shown
        // leaves, and the second body appears.
        switchedOff.Enabled = true;
        shown.SceneObject.SetActive(false);
        hiddenBody.Enabled = true;
        host.StepFrames(1);
        Assert.Equal(new[] { new Vector3(-3, 0, 0), new Vector3(7, 7, 7) }.ToHashSet(), backend.Last.Meshes.Select(m => m.Position).ToHashSet());
        Assert.Equal(2, backend.Last.Bodies.Count);
    }

    [Fact]
    public void View_DrawsBodiesAndMeshesShifted_ByTheirDrawOffset_WithoutMovingThem()
    {
        Transform hips = null!;
        MeshRenderer spear = null!;
        SkinnedMeshRenderer body = null!;
        host.LoadScene("offset", scene =>
        {
            AddCamera(scene, new Vector3(0, 1, -10));
            var figure = scene.CreateObject("Figure");
            hips = scene.CreateObject("Hips", figure.Transform).Transform;
            hips.Position = new Vector3(0, 1, 4);
            body = figure.AddComponent<SkinnedMeshRenderer>();
            body.AddPart(Primitives.Cube, hips, null, Matrix4x4.CreateTranslation(0, 0.5f, 0));
            // The spear hangs from the hips and has an offset of its own. If the body's offset
            // moved the hips, the spear would be shifted twice.
            spear = AddMesh(scene, "Spear", new Vector3(1, 2, 4), parent: hips);
        });
        var offset = new Vector3(0.1f, -0.2f, 0.3f);
        body.DrawOffset = offset;
        spear.DrawOffset = offset;
        // The offsets were set after loading, so a new frame is needed before backend.Last can
        // show them.
        host.StepFrames(1);

        // The part sits half a unit above the hips at (0, 1, 4), so it is drawn at (0.1, 1.3,
        // 4.3).
        VectorAssert.Near(new Vector3(0, 1.5f, 4) + offset, Assert.Single(backend.Last.Bodies).FirstPart);
        VectorAssert.Near(new Vector3(1, 2, 4) + offset, Assert.Single(backend.Last.Meshes).Position);
        // The offset belongs to the picture alone: the transform and the part's own world matrix
        // keep their places for any code that asks.
        VectorAssert.Near(new Vector3(0, 1, 4), hips.Position);
        VectorAssert.Near(new Vector3(0, 1.5f, 4), body.Parts[0].WorldMatrix.Translation);
    }

    [Fact]
    public void View_CameraFollowsTheScreen_WhenThePictureIsResized()
    {
        Camera camera = null!;
        host.LoadScene("camera", scene => camera = AddCamera(scene, new Vector3(1, 2, -8)));

        // One upright and one wide picture, so an aspect ratio kept from the first size would fail
        // in the second round.
        foreach (var (width, height) in new[] { (540, 960), (1280, 720) })
        {
            host.Engine.Screen.Resize(width, height);
            host.StepFrames(1);
            var frame = backend.Last;
            Assert.Equal((width, height), (frame.Width, frame.Height));
            // The eye stands at (1, 2, -8), so the origin is one unit to its -x side and two below
            // it, and must land in the lower left quarter of the picture.
            var eye = frame.Camera!;
            // The cast comes before the division; in whole numbers 540 / 960 would be 0.
            Assert.Equal(camera.ViewProjection((float)width / height), eye.ViewProjection);
            // Screen points count from the bottom-left: the origin, below and right of this eye, is below the middle and right of it.
            VectorAssert.Near(camera.WorldToScreenPoint(Vector3.Zero, width, height), eye.OriginOnScreen);
            Assert.True(eye.OriginOnScreen.X < width / 2f && eye.OriginOnScreen.Y < height / 2f);
        }
    }

    [Fact]
    public void View_HoldsAShadowUnderItsCaster_UntilTheCameraGoes()
    {
        Camera camera = null!;
        host.LoadScene("shadow", scene =>
        {
            camera = AddCamera(scene, new Vector3(0, 3, -6));
            var ground = scene.CreateObject("Ground");
            // One unit thick and centred at -0.5, the ground has its top at 0, so the shadow's
            // expected height is just BlobShadow.Lift.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
            var caster = scene.CreateObject("Caster");
            caster.Transform.Position = new Vector3(2, 0.3f, 1);
            caster.AddComponent<BlobShadow>();
        });

        var frame = backend.Last;
        // Six corners are two triangles, one quad.
        Assert.Equal(6, frame.EffectPositions.Length);
        Assert.All(frame.EffectPositions, p => Assert.Equal(BlobShadow.Lift, p.Y, 4));
        // The two corners shared by both triangles count twice, but they lie opposite each other,
        // so the mean is still the quad's centre, straight under the caster.
        VectorAssert.Near(new Vector3(2, BlobShadow.Lift, 1), frame.EffectPositions.Aggregate(Vector3.Zero, (sum, p) => sum + p) / 6);
        Assert.All(frame.EffectColors, c => Assert.True(c is { R: 0, G: 0, B: 0, A: > 0 }));

        // Caster and ground are still there; with no camera to draw for, the view holds no effects
        // at all.
        camera.Enabled = false;
        host.StepFrames(1);
        Assert.Null(backend.Last.Camera);
        Assert.Empty(backend.Last.EffectPositions);
    }

    [Fact]
    public void View_ListsTheUIInDrawingOrder_AcrossCanvasesAndDepth()
    {
        host.LoadScene("ui", scene =>
        {
            var front = scene.CreateObject("Front").AddComponent<Canvas>();
            // Front is created first but sorts higher, so the order of creation alone would put
            // its label at the wrong end of the list.
            front.SortOrder = 1;
            Label(scene, front.Transform, "on top");
            var back = scene.CreateObject("Back").AddComponent<Canvas>();
            var panel = Rect(scene, back.Transform, "Panel");
            panel.Place(Vector2.Zero, Vector2.Zero, new Vector2(400, 200));
            panel.Pivot = Vector2.Zero;
            panel.SceneObject.AddComponent<Image>().Color = new Color(1, 2, 3);
            // A child is drawn after its parent and before the parent's next sibling, so this
            // label comes between the panel's shape and the sibling's.
            Label(scene, panel.Transform, "inside");
            Label(scene, panel.Transform, "asleep").SceneObject.SetActive(false);
            var sibling = Rect(scene, back.Transform, "Sibling");
            sibling.SceneObject.AddComponent<Image>();
            // A second image on the same object, switched off: just the disabled component must
            // drop out, not its neighbour.
            sibling.SceneObject.AddComponent<Image>().Enabled = false;
        });

        var ui = backend.Last.UI;
        Assert.Equal(
            new[] { (UIDrawKind.Shape, (string?)null), (UIDrawKind.Text, "inside"), (UIDrawKind.Shape, null), (UIDrawKind.Text, "on top") },
            ui.Select(c => (c.Kind, c.Text)).ToArray());
        // Half the reference resolution at 540x960: 400x200 units from the bottom-left corner are 200x100 pixels there.
        Assert.Equal(new PixelRect(0, 0, 200, 100), ui[0].Rect);
        Assert.Equal(new Color(1, 2, 3), ui[0].Color);
    }

    /// <summary>Reads every value of the view the way a real backend does, keeping only a sum.</summary>
    sealed class ReadingBackend : IRenderBackend
    {
        /// <summary>
        /// Takes in what Draw reads, and shows the test afterwards that the reading took place.
        /// </summary>
        public float Sum;

        public void Draw(RenderView view)
        {
            // Without a camera there is no eye to choose detail or cull from, so nothing is read
            // and Sum stays as it was.
            if (view.Camera is not { } camera) return;
            var eye = camera.Position;
            // Nothing behind the fog's end needs drawing, so the frustum stops there and reaches
            // the far clip only in a scene without fog.
            var frustum = camera.Frustum(view.Fog?.End ?? camera.FarClip);
            Sum += camera.ProjectionMatrix.M11 + camera.WorldToScreenPoint(Vector3.Zero).X + (view.Sky?.Top.R ?? 0) + view.AmbientLight.G;
            for (var i = 0; i < view.LightCount; i++) Sum += view.GetLight(i).Direction.Y;
            for (var i = 0; i < view.MeshCount; i++)
            {
                var m = view.GetMesh(i);
                // MeshSeenFrom may answer null, meaning nothing to draw at that distance. The
                // culling test uses the mesh that was picked, not the full one.
                if (m.MeshSeenFrom(eye) is { } mesh && frustum.Sees(mesh, m.WorldMatrix)) Sum += m.Material.Color.R + m.Tint.A;
            }
            for (var i = 0; i < view.BodyCount; i++)
            {
                var body = view.GetBody(i);
                // Chosen once for the body and used for all its parts, so one figure never mixes
                // levels of detail.
                var detail = body.DetailFrom(eye);
                for (var p = 0; p < body.PartCount; p++) Sum += body.GetPart(p).MeshFor(detail).TriangleCount + body.GetPart(p).WorldMatrix.M41;
            }
            foreach (var p in view.Effects.Positions) Sum += p.Y;
            for (var i = 0; i < view.UI.Count; i++) Sum += view.UI[i].Rect.Width;
        }
    }

    [Fact]
    public void View_AllocatesNothing_WhenReadWholeEveryFrame()
    {
        // Takes the place of the recording backend, whose written-down frames would themselves
        // show up in the measurement.
        var reader = new ReadingBackend();
        host.Engine.Renderer = reader;
        host.LoadScene("everything", scene =>
        {
            AddCamera(scene, new Vector3(0, 2, -8));
            scene.Sky = new SkyMaterial { SunDirection = Vector3.UnitY };
            scene.Fog = new Fog(Color.White, 10, 60);
            scene.CreateObject("Sun").AddComponent<DirectionalLight>();
            var ground = scene.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
            for (var i = 0; i < 10; i++) AddMesh(scene, $"Crate{i}", new Vector3(i - 5, 1, 2), new Material(Color.White)).SceneObject.AddComponent<BlobShadow>();
            var figure = scene.CreateObject("Figure");
            var body = figure.AddComponent<SkinnedMeshRenderer>();
            body.AddPart(Primitives.Cube, figure.Transform, null, Matrix4x4.Identity);
            body.AddPart(Primitives.Sphere, figure.Transform, null, Matrix4x4.Identity);
            figure.AddComponent<TrailRenderer>();
            var sparks = figure.AddComponent<ParticleEffect>();
            // With such a lifetime the particles outlast the whole run, so the effect has the same
            // work in the measured frames as in the warm-up.
            sparks.Lifetime = 1e6f;
            sparks.GravityScale = 0;
            sparks.PlayOnEnable = true;
            var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
            Label(scene, canvas.Transform, "score").SceneObject.AddComponent<Image>();
        });
        // Warm up with as many frames as are measured, so one-time work falls outside the measurement.
        host.StepFrames(2_000);
        // Counts this thread only, so tests running in parallel on other threads do not disturb
        // the number.
        var before = GC.GetAllocatedBytesForCurrentThread();

        host.StepFrames(2_000);

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(reader.Sum != 0);
        // The limit leaves room for a stray small allocation but not for one in every frame: even
        // the smallest object, 24 bytes on a 64-bit runtime, would add up to 48,000.
        Assert.True(allocated < 1024, $"{allocated} bytes allocated over 2,000 drawn frames");
    }

    static UIRect Rect(Scene scene, Transform parent, string name) => scene.CreateObject(name, parent).AddComponent<UIRect>();

    /// <summary>
    /// The text also serves as the object's name. The object comes from Rect, so a label has its
    /// UIRect before the TextLabel is added.
    /// </summary>
    static TextLabel Label(Scene scene, Transform parent, string text)
    {
        var label = Rect(scene, parent, text).SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        return label;
    }
}
