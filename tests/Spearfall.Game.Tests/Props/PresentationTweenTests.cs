/*
 * Tests the small components that pop, slide and scale objects into place, and the one that
 * reports enabling and disabling. Make builds a component on an inactive object, lets the test
 * fill in its fields, and only then activates it, so code that runs on enabling sees the finished
 * setup. The tests then advance the host by known times and compare scales, positions and callback
 * counts.
 */
using System.Numerics;
using Spearfall.Game.Props;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Tests.Props;

public sealed class PresentationTweenTests : IDisposable
{
    // Frames of a tenth of a second keep the timings below exact.
    readonly HeadlessHost host = new(frameLength: 0.1);

    T Make<T>(Action<T> setUp, bool active = true) where T : Component, new()
    {
        T component = null!;
        host.LoadScene("tweens", scene =>
        {
            var holder = scene.CreateObject("Holder");
            // Must come before AddComponent; on an active object the component would be enabled
            // before setUp had assigned its targets.
            holder.SetActive(false);
            component = holder.AddComponent<T>();
            setUp(component);
        });
        if (active) component.SceneObject.SetActive(true);
        return component;
    }

    Transform Target(string name) => host.Scene.CreateObject(name).Transform;

    /// <summary>
    /// The starts fall at 0.2, 0.3 and 0.4 s and each pop lasts 0.3 s, so they end at 0.5, 0.6 and
    /// 0.7. The checks at 0.3, 0.5 and 0.7 s catch A under way with B still waiting, A done with C
    /// partly grown, and all three done.
    /// </summary>
    [Fact]
    public void Several_PopInOneAfterAnother_EachWaitingInItsStartScale()
    {
        Transform[] objects = [];
        Make<AssignMultipleScaleOnStart>(c =>
        {
            objects = [Target("A"), Target("B"), Target("C")];
            c.ObjToScale = objects;
            c.OnEnableBool = true;
            c.initialDelay = 0.2f;
            c.DelayFactor = 0.1f;
            c.speed = 0.3f;
        });
        Assert.All(objects, o => Assert.Equal(Vector3.Zero, o.LocalScale));
        host.Advance(0.3);
        Assert.True(objects[0].LocalScale.X > 0);
        Assert.Equal(0f, objects[1].LocalScale.X);
        host.Advance(0.2);
        Assert.Equal(Vector3.One, objects[0].LocalScale);
        Assert.True(objects[2].LocalScale.X is > 0 and < 1);
        host.Advance(0.2);
        Assert.All(objects, o => Assert.Equal(Vector3.One, o.LocalScale));
    }

    [Fact]
    public void ASlide_WithoutTheSwitch_WaitsForItsCall_AndASpeedOfZeroLandsAtTheNextUpdate()
    {
        Transform moved = null!;
        var slide = Make<AssignPositionOnStart>(c =>
        {
            moved = Target("Moved");
            moved.LocalPosition = new Vector3(9, 9, 9);
            c.ObjToMove = moved;
            c.PosStart = new Vector3(0, -1, 0);
            c.PosEnd = new Vector3(0, 2, 0);
        });
        // OnEnableBool was left off, so two frames must leave the target at its own position.
        host.StepFrames(2);
        Assert.Equal(new Vector3(9, 9, 9), moved.LocalPosition);
        slide.AssignPosition(moved);
        // The call puts the object at its start at once; with speed left at zero, the very next
        // frame carries it to the end.
        Assert.Equal(new Vector3(0, -1, 0), moved.LocalPosition);
        host.StepFrames(1);
        Assert.Equal(new Vector3(0, 2, 0), moved.LocalPosition);
    }

    [Fact]
    public void AScale_FiresItsCallbacksOncePerCompletedTween_ButNotForOneARestartCut()
    {
        var fired = 0;
        var scale = Make<AssignScaleOnStart>(c =>
        {
            c.ObjToScale = Target("Scaled");
            c.OnEnableBool = true;
            c.speed = 0.5f;
            c.OnComplete_.Add(() => fired++);
        });
        host.Advance(0.3);
        // Restarts the 0.5 s tween at 0.3 s. The 0.6 s that follow complete only the second one,
        // so a count of 2 here would mean the cut tween had fired as well.
        scale.AssignPosition(scale.ObjToScale!);
        host.Advance(0.6);
        Assert.Equal(1, fired);
        Assert.Equal(Vector3.One, scale.ObjToScale!.LocalScale);
        // Switching the object off and on starts the tween anew because OnEnableBool is set, which
        // accounts for the second callback.
        scale.SceneObject.SetActive(false);
        scale.SceneObject.SetActive(true);
        host.Advance(0.6);
        Assert.Equal(2, fired);
    }

    [Fact]
    public void EnableAndDisableCallbacks_FollowTheObject_AndItsParent()
    {
        var log = new List<string>();
        var watcher = Make<OnEnableDisable>(c =>
        {
            c.OnEnableAction.Add(() => log.Add("on"));
            c.OnDisableAction.Add(() => log.Add("off"));
        });
        var parent = host.Scene.CreateObject("Parent");
        watcher.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        parent.SetActive(true);
        watcher.SceneObject.SetActive(false);
        // The first "on" comes from the activation in Make. Moving under an active parent logs
        // nothing; the parent's switch off and on gives the next two, and the object's own switch
        // the last.
        Assert.Equal(["on", "off", "on", "off"], log);
    }

    public void Dispose() => host.Dispose();
}
