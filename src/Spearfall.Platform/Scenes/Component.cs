using Spearfall.Platform.Physics;
using Spearfall.Platform.Scenes.Cloning;
using Spearfall.Platform.Tasks;

namespace Spearfall.Platform.Scenes;

/// <summary>
/// Base of every behaviour. The engine calls the moment methods of a component whose object is
/// active in the hierarchy; a component of an inactive object gets no moments at all.
/// </summary>
public abstract class Component
{
    SceneObject? sceneObject;
    bool enabled = true;

    internal bool Created;
    internal bool Live;
    internal bool Started;
    internal bool Destroyed;
    internal bool HeldInSlot;
    internal int FrameSlot = -1;
    internal int PhysicsSlot = -1;
    internal int PausedSlot = -1;
    internal int StartSlot = -1;
    internal int FirstTaskSlot = -1;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => SceneObject.Transform;
    public Engine Engine => SceneObject.Scene.Engine;

    /// <summary>True once destroyed; a destroyed component never gets another moment.</summary>
    public bool IsDestroyed => Destroyed;

    /// <summary>True between the enabled and the disabled moment.</summary>
    public bool IsActiveAndEnabled => Live;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (sceneObject != null && !Destroyed) sceneObject.Scene.Engine.Lifecycle.EnabledChanged(this);
        }
    }

    internal bool IsAttached => sceneObject != null;

    internal void Attach(SceneObject owner) => sceneObject = owner;

    /// <summary>Clears the engine's bookkeeping on a fresh copy made by cloning.</summary>
    internal void ResetForCopy(SceneObject owner)
    {
        sceneObject = owner;
        Created = Live = Started = Destroyed = HeldInSlot = false;
        FrameSlot = PhysicsSlot = PausedSlot = StartSlot = FirstTaskSlot = -1;
    }

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    /// <summary>
    /// Finishes a shallow copy made by cloning: points the fields that reach into the copied tree at the
    /// copies, copies lists, arrays and records, and resets what is not cloned. Generated for every
    /// partial component that has such fields; each level calls its base first.
    /// </summary>
    protected internal virtual void FixCopiedFields(Cloner cloner) { }

    /// <summary>The tick moments this type and its bases override; generated, so the engine need not look for them.</summary>
    protected internal virtual ComponentTicks OverriddenTicks => ComponentTicks.None;

    /// <summary>Starts a timed task owned by this component; its first step runs inside this call.</summary>
    public TimedTask StartTask(IEnumerator<Wait> routine) => Engine.Tasks.Start(routine, this);

    public void StopTask(TimedTask task) => task.Stop();

    /// <summary>Removes this component from its object at once; its disabled and destroyed moments run first.</summary>
    public void Destroy() => sceneObject?.DestroyComponent(this);

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>
    /// Every frame while the engine is paused, in place of the frame tick. Only components that must act
    /// while game time stands still (reading the key that resumes, fitting the UI to the window) override it.
    /// </summary>
    protected internal virtual void OnPausedFrame() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>Another collider began to overlap a trigger of this object (or this object's trigger entered it).</summary>
    protected internal virtual void OnTriggerEntry(Collider other) { }

    /// <summary>A solid collider of this object began to touch another one.</summary>
    protected internal virtual void OnCollisionContact(Collision contact) { }

    /// <summary>The animator of this object is about to solve IK; set goals here.</summary>
    protected internal virtual void OnIKPass() { }
}
