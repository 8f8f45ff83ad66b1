/*
 * Measures starting a one-frame task together with the frame that resumes it, against a baseline
 * of the same frame with no task started, so the difference between the two is the cost of the
 * task.
 */
using BenchmarkDotNet.Attributes;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tasks;

namespace Spearfall.Benchmarks.Core;

/// <summary>Starting a task that waits one frame, and running the frame that finishes it.</summary>
[MemoryDiagnoser]
public class TaskBenchmarks
{
    public sealed class Owner : Component
    {
        public int Done;

        /// <summary>
        /// An iterator, so calling it runs none of the body; Done rises only when the task is
        /// resumed after the wait.
        /// </summary>
        public IEnumerator<Wait> OneWait()
        {
            yield return Wait.NextFrame;
            Done++;
        }
    }

    HeadlessHost host = null!;
    Owner owner = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.LoadScene("bench", scene => owner = scene.CreateObject("owner").AddComponent<Owner>());
    }

    [Benchmark]
    public int StartAndFinishOneWaitTask()
    {
        owner.StartTask(owner.OneWait());
        host.Engine.RunFrame(1.0 / 60.0);
        return owner.Done;
    }

    [Benchmark(Baseline = true)]
    public int EmptyFrameAlone()
    {
        host.Engine.RunFrame(1.0 / 60.0);
        return owner.Done;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
