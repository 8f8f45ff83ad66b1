using Spearfall.Platform.Hosting;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tweening;

namespace Spearfall.Platform.Tests.Tweening;

/// <summary>A headless engine at 0.1 s per frame with an empty scene and one object to tween.</summary>
internal sealed class TweenFixture : IDisposable
{
    public TweenFixture(double frameLength = 0.1)
    {
        Host = new HeadlessHost(frameLength: frameLength);
        Host.LoadScene("tweens", _ => { });
        Target = Host.Scene.CreateObject("Target");
    }

    public HeadlessHost Host { get; }
    public SceneObject Target { get; }
    public Tweens Tweens => Host.Engine.Tweens;

    public void Dispose() => Host.Dispose();
}
