/*
 * Checks that the engine's collection of drawn mesh renderers follows both the renderer's own flag
 * and its object's active state, by switching five props off and on in mixed order.
 */
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Rendering;

namespace Spearfall.Platform.Tests.Effects;

public class RendererSwitchTests
{
    [Fact]
    public void EnabledFlag_TakesMeshRenderersInAndOutOfWhatIsDrawn_InAnyOrder()
    {
        using var host = new HeadlessHost();
        var renderers = new List<MeshRenderer>();
        host.LoadScene("props", scene =>
        {
            for (var i = 0; i < 5; i++)
            {
                var r = scene.CreateObject($"Prop{i}").AddComponent<MeshRenderer>();
                r.Mesh = Primitives.Cube;
                renderers.Add(r);
            }
        });
        // Taken once and read again after each round of switching, so it must be the live
        // collection.
        var drawn = host.Engine.Rendering.MeshRenderers;

        renderers[1].Enabled = false;
        renderers[4].Enabled = false;
        renderers[0].SceneObject.SetActive(false);
        Assert.Equal(new[] { renderers[2], renderers[3] }.ToHashSet(), drawn.ToHashSet());

        renderers[4].Enabled = true;
        renderers[1].Enabled = true;
        renderers[2].Enabled = false;
        Assert.Equal(new[] { renderers[1], renderers[3], renderers[4] }.ToHashSet(), drawn.ToHashSet());
        // The sets above would hide a renderer listed twice; the count would not.
        Assert.Equal(3, drawn.Count);
    }
}
