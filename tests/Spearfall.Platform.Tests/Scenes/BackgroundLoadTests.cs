/*
 * Checks scenes that are built step by step in the background while the current scene keeps
 * running. The constructor registers "Gameplay" as a four-step builder and loads "Boot" with one
 * recorded object. Recorder components write their creation, first frame and destruction to the
 * shared log, which shows when built objects come alive. A background load takes one step per
 * frame, holds at 0.9, and replaces the scene only once AllowActivation is set.
 */
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Tests.Scenes;

public partial class BackgroundLoadTests : IDisposable
{

    readonly HeadlessHost host = new();
    readonly List<string> log = new();

    public BackgroundLoadTests()
    {
        host.Engine.Scenes.RegisterSteps("Gameplay", BuildInFourSteps);
        host.LoadScene("Boot", scene => Add(scene, "loader"));
    }

    public void Dispose() => host.Dispose();

    SceneObject Add(Scene scene, string name)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent(new Recorder(log));
        return obj;
    }

    /// <summary>
    /// Yields the fraction built so far: 0.25, 0.5, 0.75, then 1. As an iterator it stops at each
    /// yield, so one part is made per step.
    /// </summary>
    IEnumerable<float> BuildInFourSteps(Scene scene)
    {
        for (var i = 1; i <= 4; i++)
        {
            Add(scene, $"part{i}");
            yield return i / 4f;
        }
    }

    sealed partial class Recorder(List<string> log) : Component
    {
        protected internal override void OnCreate() => log.Add($"create {SceneObject.Name}");
        protected internal override void OnFirstFrame() => log.Add($"first {SceneObject.Name}");
        protected internal override void OnDestroyed() => log.Add($"destroyed {SceneObject.Name}");
    }

    [Fact]
    public void Progress_ClimbsOverSeveralFrames_ThenHoldsAtNinetyPercent()
    {
        var load = host.Engine.Scenes.LoadInBackground("Gameplay");
        var seen = new List<float> { load.Progress };
        for (var i = 0; i < 8; i++)
        {
            host.StepFrames(1);
            seen.Add(load.Progress);
        }

        // Progress is the yielded fraction times 0.9: 0.25 gives 0.225 and 1 gives 0.9. Rounding
        // to four places hides float error in the products.
        Assert.Equal([0f, 0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f], seen.Select(p => MathF.Round(p, 4)));
        Assert.False(load.IsDone);
        Assert.Equal("Boot", host.Scene.Name);
        // The parts have been made by now, but their OnCreate waits until the scene becomes the
        // current one.
        Assert.DoesNotContain(log, line => line.Contains("part"));
    }

    [Fact]
    public void Activation_ReplacesTheSceneAtTheNextFrame_AndReportsDone()
    {
        var load = host.Engine.Scenes.LoadInBackground("Gameplay");
        host.StepFrames(10);
        // Drops what the Boot scene logged, so the list below holds just the activation frame.
        log.Clear();

        load.AllowActivation = true;
        // Setting the flag switches nothing by itself; the next frame does.
        Assert.Equal("Boot", host.Scene.Name);
        host.StepFrames(1);

        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Gameplay", host.Scene.Name);
        Assert.Equal(4, host.Scene.RootCount);
        Assert.Equal([
            "destroyed loader",
            "create part1", "create part2", "create part3", "create part4",
            "first part1", "first part2", "first part3", "first part4",
        ], log);
        Assert.Null(host.Engine.Scenes.BackgroundLoad);
    }

    [Fact]
    public void ActivationAllowedEarly_ActivatesOnceBuilt()
    {
        var load = host.Engine.Scenes.LoadInBackground("Gameplay");
        load.AllowActivation = true;
        // Four frames run the four steps, and the switch needs a fifth, even with permission given
        // in advance.
        host.StepFrames(4);
        Assert.Equal(0.9f, load.Progress);
        Assert.Equal("Boot", host.Scene.Name);
        host.StepFrames(1);
        Assert.True(load.IsDone);
        Assert.Equal("Gameplay", host.Scene.Name);
    }

    [Fact]
    public void ObjectKeptAcrossLoads_Stays_WithoutNewMoments()
    {
        var keeper = Add(host.Scene, "ads");
        keeper.KeepAcrossSceneLoads();
        // The child has no Recorder; it is there to show that children follow a kept parent into
        // the new scene.
        var child = host.Scene.CreateObject("child", keeper.Transform);
        host.StepFrames(1);
        var load = host.Engine.Scenes.LoadInBackground("Gameplay");
        load.AllowActivation = true;
        // Four frames build, the fifth switches, and one more runs in the new scene.
        host.StepFrames(6);
        log.Clear();

        Assert.Same(keeper, host.Scene.Find("ads"));
        Assert.Same(host.Scene, child.Scene);
        Assert.True(keeper.ActiveInHierarchy);

        host.Engine.Scenes.Load("Gameplay");
        host.StepFrames(1);
        Assert.Same(keeper, host.Scene.Find("ads"));
        Assert.DoesNotContain(log, line => line.Contains("ads"));
    }

    [Fact]
    public void SecondBackgroundLoad_WhileOneRuns_IsRefused()
    {
        host.Engine.Scenes.LoadInBackground("Gameplay");
        // The message names the load already running, not the refused "Boot".
        var e = Assert.Throws<InvalidOperationException>(() => host.Engine.Scenes.LoadInBackground("Boot"));
        Assert.Contains("Gameplay", e.Message);
    }

    [Fact]
    public void PlainLoad_OfAStepBuilder_BuildsEverythingAtOnce()
    {
        host.Engine.Scenes.Load("Gameplay");
        // A plain load also waits for the next frame, but then runs the four steps within it.
        host.StepFrames(1);
        Assert.Equal(4, host.Scene.RootCount);
    }

    [Fact]
    public void FailingStep_EndsTheLoad_AndTheCurrentSceneStays()
    {
        host.Engine.Scenes.RegisterSteps("Broken", Broken);
        host.Engine.Scenes.LoadInBackground("Broken");
        // The builder's exception comes out of StepFrames, and the load has been dropped by the
        // time the caller sees it.
        Assert.Throws<InvalidDataException>(() => host.StepFrames(1));
        Assert.Null(host.Engine.Scenes.BackgroundLoad);
        Assert.Equal("Boot", host.Scene.Name);

        static IEnumerable<float> Broken(Scene scene)
        {
            throw new InvalidDataException("level file is bad");
#pragma warning disable CS0162 // The yield makes this an iterator, so the throw happens at the first step.
            yield break;
#pragma warning restore CS0162
        }
    }
}
