/*
 * Runs the physics showcase without a window and checks where its spears, crates and figure end
 * up. The constructor loads the scene into a headless host, and each test then advances the host's
 * time and inspects the scene. Stuck spears are recognised as children named "Spear" of the object
 * they hit, which SpearsUnder collects.
 */
using System.Numerics;
using Spearfall.Showcases;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Desktop.Tests;

public sealed class PhysicsShowcaseTests : IDisposable
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// The showcases must be registered before one can be loaded by name. One frame is stepped so
    /// that tests start from a scene that has already run.
    /// </summary>
    public PhysicsShowcaseTests()
    {
        host.Engine.Screen.Resize(540, 960);
        ShowcaseCatalog.Register(host.Engine.Scenes);
        host.Engine.Scenes.Load(PhysicsShowcase.Name);
        host.StepFrames(1);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looks at direct children, in child order. The named object must exist in the scene.
    /// </summary>
    List<SceneObject> SpearsUnder(string name)
    {
        var found = new List<SceneObject>();
        var t = host.Scene.Find(name)!.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).SceneObject.Name == "Spear") found.Add(t.GetChild(i).SceneObject);
        return found;
    }

    [Fact]
    public void OpeningVolley_SticksSpearsBlowsUpTheBarrel_AndTheFigureFalls()
    {
        // ToList reads the positions now; a lazy query would run after the blast and compare the
        // crates with themselves.
        var crateStarts = Crates().Select(c => c.Position).ToList();

        host.Advance(4.0);

        Assert.NotEmpty(SpearsUnder("Ground"));
        var figure = new List<Rigidbody>();
        host.Scene.Find("Figure")!.GetComponentsInChildren(figure);
        // Exactly one spear must be stuck in the figure, counted over all its bones.
        Assert.Single(figure.SelectMany(bone => SpearsUnder(bone.SceneObject.Name)));
        // Zip pairs crates by their order among the scene's roots, so that order must hold during
        // the run.
        var moved = Crates().Zip(crateStarts, (c, start) => Vector3.Distance(c.Position, start)).Count(d => d > 0.5f);
        Assert.True(moved >= 4, $"only {moved} crates were pushed away");
        var hips = host.Scene.Find("Hips")!;
        Assert.False(hips.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.InRange(hips.Transform.Position.Y, 0f, 0.5f);
    }

    [Fact]
    public void ClickOnTheGround_ThrowsASpear_ThatSticksNearThePoint()
    {
        // The opening volley plays out first, so its spears are already in the count and the click
        // adds exactly one.
        host.Advance(4.0);
        var before = SpearsUnder("Ground").Count;
        var camera = host.Scene.Find("Camera")!.GetComponent<Camera>()!;
        var target = new Vector3(0.8f, 0, 2.5f);
        var screen = camera.WorldToScreenPoint(target);

        host.Pointer.MoveTo(screen.X, screen.Y);
        host.Pointer.Press();
        // A frame runs between press and release so that the game sees the button held down.
        host.StepFrames(1);
        host.Pointer.Release();
        host.Advance(1.0);

        var stuck = SpearsUnder("Ground");
        Assert.Equal(before + 1, stuck.Count);
        // The spear's head (0.75 ahead of its centre) is at the aimed point.
        var newest = stuck[^1].Transform;
        // With the centre 0.75 behind the head, measuring from the centre would miss the 0.3
        // tolerance even on a perfect hit.
        var head = newest.Position + newest.Forward * 0.75f;
        Assert.True(Vector3.Distance(head, target) < 0.3f, $"the spear stuck at {head}");
    }

    IEnumerable<Transform> Crates()
    {
        for (var i = 0; i < host.Scene.RootCount; i++)
            if (host.Scene.GetRoot(i).Name == "Crate") yield return host.Scene.GetRoot(i).Transform;
    }
}
