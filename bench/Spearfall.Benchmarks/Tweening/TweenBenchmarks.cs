/*
 * Times an engine frame that advances 1,000 tweens, one on each target. Setup creates the targets,
 * gives each a very long tween through Start and runs ten frames. One benchmark only runs frames
 * over those tweens, while the other replaces each tween before its frame, so it adds the cost of
 * stopping and starting.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tweening;

namespace Spearfall.Benchmarks.Tweening;

/// <summary>
/// One frame with 1,000 tweens on 1,000 targets, a mix of every kind and several easings: either
/// running on (too long to finish during the run), or each stopped and started afresh every frame.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    public const int Targets = 1000;

    static readonly Ease[] Eases = [Ease.Linear, Ease.OutBack, Ease.InOutSine, Ease.OutBounce, Ease.OutElastic];

    HeadlessHost host = null!;
    Transform[] targets = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.LoadScene("bench", _ => { });
        targets = new Transform[Targets];
        for (var i = 0; i < Targets; i++)
        {
            targets[i] = host.Scene.CreateObject("Target").Transform;
            // A million seconds, over eleven days of tween time, so none ends while frames are
            // measured.
            Start(i, 1e6f);
        }
        host.StepFrames(10);
    }

    [Benchmark]
    public void FrameOf1000RunningTweens() => host.Engine.RunFrame(1.0 / 60.0);

    [Benchmark]
    public void FrameOf1000TweensStoppedAndRestarted()
    {
        var tweens = host.Engine.Tweens;
        for (var i = 0; i < Targets; i++)
        {
            // Without this the old tweens, each lasting 0.5 s or about 30 frames, would pile up
            // and the count would not stay at 1,000.
            tweens.StopAll(targets[i]);
            Start(i, 0.5f);
        }
        host.Engine.RunFrame(1.0 / 60.0);
    }

    void Start(int i, float duration)
    {
        var tweens = host.Engine.Tweens;
        var t = targets[i];
        // Six kinds against five easings share no factor, so each kind meets each easing within 30
        // targets.
        var tween = (i % 6) switch
        {
            0 => tweens.Move(t, new Vector3(i, 1, 0), duration),
            1 => tweens.MoveLocal(t, new Vector3(0, i, 1), duration),
            2 => tweens.Rotate(t, new Vector3(0, i % 360, 0), duration),
            3 => tweens.Scale(t, new Vector3(2, 2, 2), duration),
            4 => tweens.LookAt(t, new Vector3(5, 0, i), duration, Vector3.UnitY),
            _ => tweens.ShakeRotation(t, duration, new Vector3(2, 1, 0)),
        };
        tween.WithEase(Eases[i % Eases.Length]);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
