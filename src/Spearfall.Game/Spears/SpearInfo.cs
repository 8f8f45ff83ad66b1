using System.Numerics;
using Spearfall.Platform.Mathematics;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tasks;

namespace Spearfall.Game.Spears;

/// <summary>
/// A pooled spear: it resets into a ready-to-fly state, turns along its velocity while it flies, and
/// hides its mesh (and then its colliders) on request. Whatever it hits freezes and re-tags it.
/// </summary>
internal sealed partial class SpearInfo : WeaponInfo
{
    /// <summary>The name every reset spear carries; a hit zone renames a caught one.</summary>
    public const string ResetName = "Weapon";

    public MeshRenderer? mesh_;
    public Transform? CenterOfMass;
    public Transform? EndSide;
    public bool Allow;
    public Collider? collider_;
    public Collider? triggercollider;
    public TrailRenderer? trail;
    public TimedTask TrailCor;
    /// <summary>The trail's late switch, run by the game manager; made with the pooled spear.</summary>
    [NotCloned] public SpearTrailSwitch? TrailSwitch;
    TimedTask OnOffMeshCor;
    [NotCloned] MeshSwitch? meshSwitch;

    protected override void OnCreate() => ResetSpear();

    /// <summary>Makes the spear's timed tasks now, at load, so that its first throw and hit allocate nothing.</summary>
    internal void MakeTimedTasks()
    {
        meshSwitch ??= new MeshSwitch(this);
        TrailSwitch ??= new SpearTrailSwitch(this);
    }

    protected override void OnFrame() => MyUpdate();

    public void ResetSpear()
    {
        // A delayed hide left from the spear's last flight must not reach the new one.
        OnOffMeshCor.Stop();
        SceneObject.Name = ResetName;
        Allow = false;
        var body = MyRigidbody!;
        body.Velocity = Vector3.Zero;
        if (CenterOfMass != null) body.CenterOfMass = CenterOfMass.LocalPosition;
        if (triggercollider != null) triggercollider.Enabled = true;
        var tag = AIInfo.AI ? Tags.EnemyWeapon : Tags.Weapon;
        SceneObject.Tag = tag;
        if (triggercollider != null) triggercollider.SceneObject.Tag = tag;
        body.UseGravity = true;
        body.IsKinematic = false;
        Engine.Tweens.StopAll(Transform);
        trail?.SceneObject.SetActive(true);
    }

    public void MyUpdate()
    {
        if (!Allow) return;
        var velocity = MyRigidbody!.Velocity;
        // A spear at rest has no flight direction: it keeps the way it points.
        if (velocity.LengthSquared() < 1e-8f) return;
        Transform.Rotation = Rotations.LookRotation(velocity, Vector3.UnitY);
    }

    /// <summary>Shows or hides the mesh after <paramref name="time"/> seconds; hiding also switches both colliders off.</summary>
    public void OnOffMesh(bool value, float time)
    {
        OnOffMeshCor.Stop();
        var routine = meshSwitch ??= new MeshSwitch(this);
        routine.Value = value;
        routine.Time = time;
        OnOffMeshCor = StartTask(routine);
    }

    void StopOnOffMeshCor() => OnOffMeshCor.Stop();

    sealed class MeshSwitch(SpearInfo spear) : TaskRoutine
    {
        public bool Value;
        public float Time;

        protected override Wait? Step(int step)
        {
            if (step == 0) return Wait.Seconds(Time);
            if (spear.mesh_ != null) spear.mesh_.Enabled = Value;
            if (Value) return null;
            if (spear.collider_ != null) spear.collider_.Enabled = false;
            if (spear.triggercollider != null) spear.triggercollider.Enabled = false;
            return null;
        }
    }
}
