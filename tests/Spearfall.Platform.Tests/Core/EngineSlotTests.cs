/*
 * Checks that an EngineSlot holds one object of a type per engine and that reads on a thread go to
 * the engine current there. Creating a host makes its engine current; entering a scope or running
 * a frame switches engines and gives the earlier one back afterwards. Keeper components store
 * themselves on creation and record what they read in each frame, which shows whether engines
 * mixed, interleaved or on two threads, see each other's objects. Further tests cover when a slot
 * empties and that reading it allocates nothing.
 */
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Tests.Core;

public partial class EngineSlotTests
{
    /// <summary>Stores itself in its engine's slot when created, and writes down what the slot reads each frame.</summary>
    sealed partial class Keeper : Component
    {
        public readonly List<Keeper?> Seen = new();

        protected internal override void OnCreate() => EngineSlot<Keeper>.Set(this);
        protected internal override void OnFrame() => Seen.Add(EngineSlot<Keeper>.Value);
    }

    /// <summary>
    /// Not a component, so nothing but its engine's end or another Set is at work on its slot in
    /// these tests.
    /// </summary>
    sealed class Marker
    {
        public required string Name { get; init; }
    }

    /// <summary>
    /// The scene callback has run by the time LoadScene returns, so the result is set. Loading also
    /// replaces the scene a previous call made and runs the new keeper's first frame.
    /// </summary>
    static Keeper MakeKeeper(HeadlessHost host)
    {
        Keeper keeper = null!;
        host.LoadScene("s", scene => keeper = scene.CreateObject("keeper").AddComponent<Keeper>());
        return keeper;
    }

    [Fact]
    public void Slot_ReadsNullAndRefusesToSet_WithNoEngineRunning()
    {
        // Engines are current per thread, so this holds only if hosts made earlier on this thread
        // have been disposed.
        Assert.Null(Engine.Current);
        Assert.Null(EngineSlot<Marker>.Value);
        var e = Assert.Throws<InvalidOperationException>(() => EngineSlot<Marker>.Set(new Marker { Name = "lost" }));
        Assert.Contains("No engine runs on this thread", e.Message);
    }

    [Fact]
    public void Slot_ReadsEachEnginesOwnObject_WhenTwoEnginesInterleaveOnOneThread()
    {
        using var a = new HeadlessHost();
        var keeperA = MakeKeeper(a);
        using var b = new HeadlessHost();
        var keeperB = MakeKeeper(b);

        for (var i = 0; i < 3; i++)
        {
            // At this point b is current on the thread, so a's frame has to switch to its own
            // engine for its keeper to read the right slot.
            a.StepFrames(1);
            b.StepFrames(1);
        }

        Assert.All(keeperA.Seen, seen => Assert.Same(keeperA, seen));
        Assert.All(keeperB.Seen, seen => Assert.Same(keeperB, seen));
        Assert.Same(keeperA, EngineSlot<Keeper>.In(a.Engine));
        Assert.Same(keeperB, EngineSlot<Keeper>.In(b.Engine));
        // Between frames the thread sees the engine whose scope it entered last.
        Assert.Same(keeperB, EngineSlot<Keeper>.Value);
    }

    [Fact]
    public void Slot_ReadsEachEnginesOwnObject_WhenTwoEnginesRunOnTwoThreadsAtOnce()
    {
        const int frames = 200;
        using var bothRunning = new Barrier(2);
        Keeper Run()
        {
            // The host is made on the thread that steps it, because creating it sets the current
            // engine of that thread alone.
            using var host = new HeadlessHost();
            var keeper = MakeKeeper(host);
            for (var i = 0; i < frames; i++)
            {
                // Lock step, so the two threads' frames really overlap.
                bothRunning.SignalAndWait();
                host.StepFrames(1);
            }
            return keeper;
        }

        var keepers = new Keeper[2];
        var threads = new[] { new Thread(() => keepers[0] = Run()), new Thread(() => keepers[1] = Run()) };
        foreach (var t in threads) t.Start();
        // Joining first ensures that both array entries are written before they are read below.
        foreach (var t in threads) t.Join();

        foreach (var keeper in keepers)
        {
            // 200 steps give 201 readings: the extra one is the frame run while the scene was
            // loaded.
            Assert.Equal(frames + 1, keeper.Seen.Count);
            Assert.All(keeper.Seen, seen => Assert.Same(keeper, seen));
        }
        Assert.NotSame(keepers[0], keepers[1]);
    }

    [Fact]
    public void Scope_GivesBackWhatTheThreadSawBefore_WhenItEnds()
    {
        using var a = new HeadlessHost();
        using var b = new HeadlessHost();
        Assert.Same(b.Engine, Engine.Current);
        using (a.Engine.Enter())
        {
            Assert.Same(a.Engine, Engine.Current);
            using (b.Engine.Enter()) Assert.Same(b.Engine, Engine.Current);
            Assert.Same(a.Engine, Engine.Current);
            // A frame of b inside a's scope must hand the thread back to a, not leave b current.
            b.StepFrames(1);
            Assert.Same(a.Engine, Engine.Current);
        }
        Assert.Same(b.Engine, Engine.Current);

        // The using declarations dispose both hosts again at the end of the test, so a second
        // Dispose must do no harm.
        b.Dispose();
        Assert.Same(a.Engine, Engine.Current);
        a.Dispose();
        Assert.Null(Engine.Current);
    }

    [Fact]
    public void Frame_GivesBackTheThreadsEngine_WhenAComponentThrows()
    {
        using var host = new HeadlessHost();
        Thrower thrower = null!;
        host.LoadScene("s", scene => thrower = scene.CreateObject("thrower").AddComponent<Thrower>());
        // Armed only after loading, because loading already runs a frame and the throw would then
        // come from the set-up.
        thrower.Armed = true;
        // Made last, so it is the current engine that the failing frame of host has to give back.
        using var other = new HeadlessHost();

        Assert.Throws<InvalidOperationException>(() => host.StepFrames(1));

        Assert.Same(other.Engine, Engine.Current);
    }

    sealed partial class Thrower : Component
    {
        public bool Armed;

        protected internal override void OnFrame()
        {
            if (Armed) throw new InvalidOperationException("a fault in a frame");
        }
    }

    [Fact]
    public void Scope_LeavesTheThreadAlone_WhenItEndsOutOfOrder()
    {
        using var a = new HeadlessHost();
        using var b = new HeadlessHost();
        var outer = a.Engine.Enter();
        var inner = b.Engine.Enter();

        // The outer scope ends while b is current, so it changes nothing. The inner one then gives
        // back a, the engine it found when it was entered, even though a's own scope is over.
        outer.Dispose();
        Assert.Same(b.Engine, Engine.Current);
        inner.Dispose();
        Assert.Same(a.Engine, Engine.Current);
    }

    [Fact]
    public void Moments_SeeTheirOwnEngine_WhenSetOffInsideAnotherEnginesScope()
    {
        using var a = new HeadlessHost();
        var keeperA = MakeKeeper(a);
        using var b = new HeadlessHost();
        var keeperB = MakeKeeper(b);

        // Activated from outside any frame, while the thread runs b: a's component still stores itself in a.
        SceneObject late = null!;
        using (a.Engine.Enter())
        {
            late = a.Scene.CreateObject("late");
            // On an inactive object the component is not created yet, so its OnCreate waits for
            // SetActive(true), which runs below with b current.
            late.SetActive(false);
        }
        var lateKeeper = late.AddComponent<Keeper>();
        late.SetActive(true);

        Assert.Same(lateKeeper, EngineSlot<Keeper>.In(a.Engine));
        Assert.Same(keeperB, EngineSlot<Keeper>.In(b.Engine));
        // The late keeper took the place of keeperA in the slot, so the check above could not pass
        // on the old value.
        Assert.NotSame(keeperA, lateKeeper);
    }

    [Fact]
    public void Slot_Empties_WhenItsComponentIsDestroyedOrItsSceneUnloaded()
    {
        using var host = new HeadlessHost();
        var first = MakeKeeper(host);
        first.Destroy();
        // No frame is stepped in between: the slot empties at the Destroy call itself.
        Assert.Null(EngineSlot<Keeper>.Value);

        var second = MakeKeeper(host);
        Assert.Same(second, EngineSlot<Keeper>.Value);
        host.LoadScene("empty", _ => { });
        Assert.Null(EngineSlot<Keeper>.Value);
    }

    [Fact]
    public void Slot_KeepsItsNewObject_WhenTheObjectItReplacedIsDestroyed()
    {
        using var host = new HeadlessHost();
        var old = MakeKeeper(host);
        var replacement = host.Scene.CreateObject("replacement").AddComponent<Keeper>();
        Assert.Same(replacement, EngineSlot<Keeper>.Value);

        // Destroying a component clears the slot only if the slot still holds that component;
        // otherwise the newer one would be lost.
        old.Destroy();

        Assert.Same(replacement, EngineSlot<Keeper>.Value);
    }

    [Fact]
    public void Slot_Empties_WhenItsEngineIsDisposed()
    {
        var host = new HeadlessHost();
        // Kept in a local so that the slot can be asked about this engine after the host is gone.
        var engine = host.Engine;
        EngineSlot<Marker>.Set(new Marker { Name = "kept" });
        Assert.Equal("kept", EngineSlot<Marker>.In(engine)?.Name);

        host.Dispose();

        Assert.Null(EngineSlot<Marker>.In(engine));
    }

    [Fact]
    public void Slot_AllocatesNothing_WhenRead()
    {
        using var host = new HeadlessHost();
        EngineSlot<Marker>.Set(new Marker { Name = "read" });
        // Once over first, so that neither the slots' first use nor the compiler's later passes over the
        // loop are counted.
        ReadSlots(100_000, out _);
        var before = GC.GetAllocatedBytesForCurrentThread();

        var empty = ReadSlots(100_000, out var last);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("read", last?.Name);
        // No keeper was ever stored, so each pass also read an empty slot, and the allocation
        // count covers both the filled and the empty case.
        Assert.Equal(100_000, empty);
    }

    // Compiled fully at its first call: a loop moved to optimised code midway allocates on this thread.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    static int ReadSlots(int times, out Marker? last)
    {
        last = null;
        var empty = 0;
        for (var i = 0; i < times; i++)
        {
            last = EngineSlot<Marker>.Value;
            if (EngineSlot<Keeper>.Value == null) empty++;
        }
        return empty;
    }
}
