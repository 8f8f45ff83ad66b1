/*
 * Checks when components receive their moments: creation, enabling, first frame, ticks, disabling
 * and destruction. The tests build a scene through LoadScene, whose builder runs with moments held
 * back and which then runs a first frame before it returns. MomentRecorder components write to a
 * Journal, and the tests compare its order, often after clearing what the load wrote. Other tests
 * cover fixed physics steps, scene switches, layers and component queries.
 */
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tests.Fixtures;

namespace Spearfall.Platform.Tests.Scenes;

public partial class LifecycleTests
{
    [Fact]
    public void SceneLoad_RunsEveryCreationBeforeAnyEnable_AndFirstFramesBeforeTicks()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        host.LoadScene("s", scene =>
        {
            foreach (var name in new[] { "a", "b" })
            {
                var r = scene.CreateObject(name).AddComponent<MomentRecorder>();
                // The journal can be set after AddComponent because no moment runs until the
                // builder returns.
                r.Journal = journal;
                r.RecordTicks = true;
            }
            // Nothing runs while the builder is still making the scene.
            Assert.Empty(journal);
        });

        // The load has run one frame already, hence the Frame entries without StepFrames. Physics
        // entries are dropped, so the check does not depend on how many fixed steps fall into it.
        Assert.Equal(["a.Create", "b.Create", "a.Enable", "b.Enable", "a.FirstFrame", "b.FirstFrame", "a.Frame", "b.Frame"],
            journal.Where(e => !e.EndsWith(".Physics")).ToArray());
    }

    [Fact]
    public void InactiveObject_GetsNoMoments_UntilActivated_AndCreatesOnce()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        SceneObject sleeper = null!;
        host.LoadScene("s", scene =>
        {
            sleeper = scene.CreateObject("sleeper");
            // Switched off before anything is attached, so neither the object nor its child is
            // ever live during the load.
            sleeper.SetActive(false);
            var child = scene.CreateObject("child", sleeper.Transform);
            sleeper.AddComponent<MomentRecorder>().Journal = journal;
            child.AddComponent<MomentRecorder>().Journal = journal;
            foreach (var r in new[] { sleeper.GetComponent<MomentRecorder>()!, child.GetComponent<MomentRecorder>()! }) r.RecordTicks = true;
        });
        host.StepFrames(3);
        Assert.Empty(journal);

        sleeper.SetActive(true);
        // The first activation creates parent and child, then enables them, before SetActive
        // returns.
        Assert.Equal(["sleeper.Create", "child.Create", "sleeper.Enable", "child.Enable"], journal);

        journal.Clear();
        host.StepFrames(1);
        // Ticks are recorded too and follow these, so only the first two entries are compared.
        Assert.Equal(["sleeper.FirstFrame", "child.FirstFrame"], journal.Take(2));

        journal.Clear();
        sleeper.SetActive(false);
        Assert.Equal(["sleeper.Disable", "child.Disable"], journal);
        host.StepFrames(2);
        // Still just the two Disable entries, so no tick ran while the object was off.
        Assert.Equal(2, journal.Count);

        journal.Clear();
        sleeper.SetActive(true);
        host.StepFrames(1);
        Assert.Equal(["sleeper.Enable", "child.Enable"], journal.Where(e => !e.EndsWith("Frame") && !e.EndsWith("Physics")));
        // The filter above also removes "FirstFrame", because that ends in "Frame", so its absence
        // is checked on its own.
        Assert.DoesNotContain("sleeper.FirstFrame", journal);
    }

    [Fact]
    public void DisabledComponent_IsCreatedButNotEnabled_UntilSwitchedOn()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        MomentRecorder recorder = null!;
        host.LoadScene("s", scene =>
        {
            recorder = scene.CreateObject("o").AddComponent<MomentRecorder>();
            recorder.Journal = journal;
            // Only the component is off; its object is active, and that is enough for Create to
            // run.
            recorder.Enabled = false;
        });
        Assert.Equal(["o.Create"], journal);
        recorder.Enabled = true;
        Assert.Equal(["o.Create", "o.Enable"], journal);
        recorder.Enabled = false;
        Assert.Equal("o.Disable", journal[^1]);
    }

    [Fact]
    public void PhysicsTicks_RunOncePerFixedStep_WithTheStepAsFrameTime()
    {
        // A 0.05 s frame covers two and a half 0.02 s steps, so a single frame runs a varying
        // number of steps and only the total is checked.
        using var host = new HeadlessHost(frameLength: 0.05);
        var probe = new StepProbe();
        host.LoadScene("s", scene => scene.CreateObject("o").AddComponent(probe));
        // Removes what the load's own frame recorded, so the counts cover the four frames below.
        probe.Deltas.Clear();
        probe.FrameDeltas.Clear();

        host.StepFrames(4);

        // 0.2 s of frames holds exactly ten 0.02 s steps.
        Assert.Equal(10, probe.Deltas.Count);
        Assert.All(probe.Deltas, d => Assert.Equal(0.02f, d));
        // The same Time.Delta gives the frame length in OnFrame and the fixed step in
        // OnPhysicsStep.
        Assert.All(probe.FrameDeltas, d => Assert.Equal(0.05f, d, 5));
        Assert.True(probe.SawPhysicsPhase);
    }

    sealed partial class StepProbe : Component
    {
        public readonly List<float> Deltas = new();
        public readonly List<float> FrameDeltas = new();
        public bool SawPhysicsPhase;

        protected internal override void OnPhysicsStep()
        {
            Deltas.Add(Engine.Time.Delta);
            // Stays true once a step has seen the flag set.
            SawPhysicsPhase |= Engine.Time.InPhysicsStep;
        }

        protected internal override void OnFrame() => FrameDeltas.Add(Engine.Time.Delta);
    }

    [Fact]
    public void DeactivatingLaterObject_FromATick_StopsItsTickThatFrame()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        SceneObject victim = null!;
        host.LoadScene("s", scene =>
        {
            // Created before the victim, so its tick runs first in the frame and can stop the
            // victim's.
            var killer = scene.CreateObject("killer").AddComponent<Deactivator>();
            victim = scene.CreateObject("victim");
            var r = victim.AddComponent<MomentRecorder>();
            r.Journal = journal;
            r.RecordTicks = true;
            killer.Target = victim;
        });
        host.StepFrames(3);
        // The killer ticks in the load's own frame already, so the victim never gets even one
        // tick.
        Assert.DoesNotContain("victim.Frame", journal);
        Assert.Contains("victim.Disable", journal);
        Assert.False(victim.ActiveSelf);
    }

    sealed partial class Deactivator : Component
    {
        public SceneObject? Target;
        protected internal override void OnFrame() => Target?.SetActive(false);
    }

    [Fact]
    public void DestroyComponent_RunsDisableThenDestroyed_AndDetaches()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        MomentRecorder recorder = null!;
        host.LoadScene("s", scene =>
        {
            recorder = scene.CreateObject("o").AddComponent<MomentRecorder>();
            recorder.Journal = journal;
            recorder.RecordTicks = true;
        });
        journal.Clear();

        recorder.Destroy();
        host.StepFrames(2);

        // Recording of ticks is on, so the lack of Frame entries over two frames shows that
        // ticking has stopped.
        Assert.Equal(["o.Disable", "o.Destroyed"], journal);
        Assert.True(recorder.IsDestroyed);
        // The destroyed component can still name its object, but the object no longer finds the
        // component.
        Assert.Null(recorder.SceneObject.GetComponent<MomentRecorder>());
    }

    [Fact]
    public void ReparentingUnderInactiveParent_DeactivatesAndBack()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        SceneObject box = null!, mover = null!;
        host.LoadScene("s", scene =>
        {
            box = scene.CreateObject("box");
            box.SetActive(false);
            mover = scene.CreateObject("mover");
            mover.AddComponent<MomentRecorder>().Journal = journal;
        });
        journal.Clear();

        mover.Transform.SetParent(box.Transform);
        Assert.Equal(["mover.Disable"], journal);
        Assert.False(mover.ActiveInHierarchy);
        // ActiveSelf is the object's own switch and does not change; only the inactive parent
        // turns it off in the hierarchy.
        Assert.True(mover.ActiveSelf);

        mover.Transform.SetParent(null);
        // Coming back to the root enables it again without a second Create.
        Assert.Equal(["mover.Disable", "mover.Enable"], journal);
    }

    [Fact]
    public void SceneSwitch_TakesEffectNextFrame_KeepsMarkedObjectsLive()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        host.Engine.Scenes.Register("two", scene => scene.CreateObject("fresh").AddComponent<MomentRecorder>().Journal = journal);
        SceneObject kept = null!;
        host.LoadScene("one", scene =>
        {
            kept = scene.CreateObject("kept");
            kept.AddComponent<MomentRecorder>().Journal = journal;
            // Only the parent is marked; its child is kept through it, while "gone" is not.
            kept.KeepAcrossSceneLoads();
            var child = scene.CreateObject("keptChild", kept.Transform);
            child.AddComponent<MomentRecorder>().Journal = journal;
            scene.CreateObject("gone").AddComponent<MomentRecorder>().Journal = journal;
        });
        journal.Clear();

        host.Engine.Scenes.Load("two");
        // Load only asks for the switch: the old scene stays and no moment runs until the next
        // frame.
        Assert.Equal("one", host.Scene.Name);
        Assert.Empty(journal);
        host.StepFrames(1);

        Assert.Equal("two", host.Scene.Name);
        // The old scene is taken down before the new one is created, and "fresh" gets its first
        // frame in that same frame. The kept objects add no entries at all.
        Assert.Equal(["gone.Disable", "gone.Destroyed", "fresh.Create", "fresh.Enable", "fresh.FirstFrame"], journal);
        Assert.Same(host.Scene, kept.Scene);
        Assert.Same(host.Scene, kept.Transform.GetChild(0).SceneObject.Scene);
        Assert.True(kept.GetComponent<MomentRecorder>()!.IsActiveAndEnabled);
        Assert.NotNull(host.Scene.Find("keptChild"));
        Assert.Null(host.Scene.Find("gone"));
    }

    [Fact]
    public void ComponentAddedAtRunTime_ToLiveObject_RunsCreateAndEnableAtOnce()
    {
        using var host = new HeadlessHost();
        SceneObject obj = null!;
        host.LoadScene("s", scene => obj = scene.CreateObject("o"));
        var journal = new Journal();
        var recorder = new MomentRecorder { Journal = journal };
        // The scene is already running, so Create and Enable come within this call, with only the
        // first frame left to wait for.
        obj.AddComponent(recorder);
        Assert.Equal(["o.Create", "o.Enable"], journal);
        host.StepFrames(1);
        Assert.Equal("o.FirstFrame", journal[2]);
    }

    [Fact]
    public void Layer_OutsideZeroTo31_IsRefused()
    {
        using var host = new HeadlessHost();
        var obj = host.Scene.CreateObject("o");
        // 31 is the highest layer accepted; 32 and -1 are the nearest values outside the range.
        obj.Layer = 31;
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.Layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.Layer = -1);
    }

    [Fact]
    public void ComponentQueries_FindOnSelfChildrenAndParents()
    {
        using var host = new HeadlessHost();
        var root = host.Scene.CreateObject("root");
        var hidden = host.Scene.CreateObject("hidden", root.Transform);
        // Makes the leaf below it inactive in the hierarchy, though the leaf's own switch stays
        // on.
        hidden.SetActive(false);
        var leaf = host.Scene.CreateObject("leaf", hidden.Transform);
        var mark = leaf.AddComponent<MomentRecorder>();

        // Searches skip inactive objects unless asked to include them, so the recorder on the leaf
        // is missed here.
        Assert.Null(root.GetComponentInChildren<MomentRecorder>());
        Assert.Same(mark, root.GetComponentInChildren<MomentRecorder>(includeInactive: true));
        Assert.Null(leaf.GetComponentInParent<Deactivator>());
        root.AddComponent<Deactivator>();
        // The upward search passes through the inactive parent and reaches the root.
        Assert.NotNull(leaf.GetComponentInParent<Deactivator>());
        var found = new List<MomentRecorder>();
        root.GetComponentsInChildren(found, includeInactive: true);
        Assert.Equal([mark], found);
    }

    [Fact]
    public void TogglingAnObjectWhileTheSceneIsBuilt_RunsNothingEarly()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        host.LoadScene("s", scene =>
        {
            var late = scene.CreateObject("late");
            late.AddComponent(new MomentRecorder { Journal = journal });
            // On a live object this would disable and enable it; while the scene is built only the
            // final state counts.
            late.SetActive(false);
            late.SetActive(true);
            Assert.Empty(journal);
            scene.CreateObject("manager").AddComponent(new MomentRecorder { Journal = journal });
        });
        // There is no Disable entry, and "late" keeps its place ahead of the manager.
        Assert.Equal(["late.Create", "manager.Create", "late.Enable", "manager.Enable"], journal.Take(4));
    }
}
