/*
 * Checks how a Transform keeps its children: their order, index bounds, following the parent's
 * moves, and reparenting without allocation. The order test compares the parent with a plain list
 * after each random join or leave. The allocation test runs one helper twice, first on a warm-up
 * part and then on the part it measures. Each test builds its own HeadlessHost, so no state
 * carries over.
 */
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Tests.Scenes;

public class TransformChildrenTests
{
    [Fact]
    public void Children_KeepTheOrderTheyJoined_AsOthersLeaveAndJoin()
    {
        using var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("parent").Transform;
        var elsewhere = host.Scene.CreateObject("elsewhere").Transform;
        var model = new List<Transform>();
        var spare = new List<Transform>();
        for (var i = 0; i < 40; i++) spare.Add(host.Scene.CreateObject("c" + i, elsewhere).Transform);
        // The fixed seed repeats the same sequence of joins and leaves on each run of a given
        // runtime, so a failure can be replayed.
        var random = new Random(7);

        for (var step = 0; step < 600; step++)
        {
            // The comparisons bind tighter than ==, so below 25 children a join has a 2 in 3
            // chance, and from 25 up only 1 in 3. The count therefore hovers around 25 of the 40,
            // mixing both operations. An empty model always joins and an empty spare list always
            // leaves, so neither list is indexed while empty.
            if (spare.Count > 0 && (model.Count == 0 || random.Next(3) > 0 == model.Count < 25))
            {
                var joining = spare[random.Next(spare.Count)];
                spare.Remove(joining);
                joining.SetParent(parent);
                model.Add(joining);
            }
            else
            {
                var leaving = model[random.Next(model.Count)];
                model.Remove(leaving);
                leaving.SetParent(elsewhere);
                spare.Add(leaving);
            }
            // Reads in every order the engine's walks use: forward, backward, and jumps.
            Assert.Equal(model.Count, parent.ChildCount);
            for (var i = 0; i < model.Count; i++) Assert.Same(model[i], parent.GetChild(i));
            for (var i = model.Count - 1; i >= 0; i--) Assert.Same(model[i], parent.GetChild(i));
            for (var k = 0; k < 5 && model.Count > 0; k++)
            {
                var i = random.Next(model.Count);
                Assert.Same(model[i], parent.GetChild(i));
            }
            // With no children there is no last entry to index, so parent is compared with itself.
            Assert.Same(parent, model.Count > 0 ? model[^1].Parent : parent);
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, -1)]
    [InlineData(3, 3)]
    [InlineData(3, -1)]
    public void GetChild_OutsideTheChildren_Throws(int children, int index)
    {
        using var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("parent").Transform;
        for (var i = 0; i < children; i++) host.Scene.CreateObject("c" + i, parent);

        // The valid range is 0 to ChildCount - 1: with three children, index 3 already throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => parent.GetChild(index));
    }

    [Fact]
    public void Children_FollowTheirParentsMove_AfterOthersLeft()
    {
        using var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("parent").Transform;
        var children = new List<Transform>();
        for (var i = 0; i < 5; i++) children.Add(host.Scene.CreateObject("c" + i, parent).Transform);
        // The first, last and a middle child leave in turn, so c1 and c3 remain under the parent.
        children[0].SetParent(null);
        children[4].SetParent(null);
        children[2].SetParent(null);

        parent.Position = new System.Numerics.Vector3(3, 0, 0);

        // The remaining children start at x = 0 and move with the parent to 3, while the detached
        // c2 stays at 0.
        Assert.Equal(3f, children[1].Position.X, 5);
        Assert.Equal(3f, children[3].Position.X, 5);
        Assert.Equal(0f, children[2].Position.X, 5);
    }

    [Fact]
    public void Children_JoinAPartThatNeverHeldAny_WithoutAllocating()
    {
        // A body part catching more spears than it ever held, and letting them go when the pool hands
        // them out again: nothing grows.
        using var host = new HeadlessHost();
        var warmUp = host.Scene.CreateObject("warm-up").Transform;
        var part = host.Scene.CreateObject("part").Transform;
        var pool = host.Scene.CreateObject("pool").Transform;
        var spears = new Transform[300];
        for (var i = 0; i < spears.Length; i++) spears[i] = host.Scene.CreateObject("spear", pool).Transform;
        // Runs the same calls on another part first, so one-time costs fall before the
        // measurement. The measured part must not be used here, or it would no longer be one that
        // never held a child.
        CatchAndRelease(warmUp, pool, spears);
        var before = GC.GetAllocatedBytesForCurrentThread();

        var caught = CatchAndRelease(part, pool, spears);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(spears.Length, caught);
        Assert.Equal(0, part.ChildCount);
        Assert.Equal(spears.Length, pool.ChildCount);
    }

    // Compiled fully at its first call: a loop moved to optimised code midway allocates on this thread.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    static int CatchAndRelease(Transform part, Transform pool, Transform[] spears)
    {
        foreach (var spear in spears) spear.SetParent(part, keepWorldPose: false);
        var caught = part.ChildCount;
        foreach (var spear in spears) spear.SetParent(pool, keepWorldPose: false);
        return caught;
    }
}
