/*
 * Builds a world of a ground box, standing figures and flying spears in a headless host, with
 * every size and position but the ground's taken from StepScene, so that the engine's frame can be
 * timed over it. The constructor makes the scene, throws the spears and runs one frame. Each Step
 * then runs one frame of 0.02 s, the length the host was made with, after putting the spears back
 * through Throw when a volley is over. The spears list holds the active clones in index order,
 * because Throw derives each start pose from the index.
 */
using System.Numerics;
using Spearfall.Platform;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Benchmarks.Physics;

/// <summary>The step scene built from our components, run through the engine's frame.</summary>
internal sealed class ComponentStepScene : IDisposable
{
    readonly HeadlessHost host = new(frameLength: 0.02);
    readonly List<(Transform Transform, Rigidbody Body)> spears = new();
    int step;

    public ComponentStepScene(int spearsInFlight, int inactiveSpears)
    {
        host.LoadScene("bench", _ => { });
        var scene = host.Scene;
        // As in the game: spears pass through one another.
        host.Engine.Physics.SetLayersCollide(StepScene.SpearLayer, StepScene.SpearLayer, false);
        // The box is 1 unit high and centred at -0.5, so its top lies at y = 0, where the figures
        // stand.
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);

        for (var i = 0; i < StepScene.Figures; i++) BuildFigure(scene, StepScene.FigurePosition(i));

        // Switched off so that the template does not count as one more spear; the clones meant to
        // fly are switched on one by one below.
        var template = BuildSpear(scene);
        template.SetActive(false);
        var pool = scene.CreateObject("Pool");
        for (var i = 0; i < inactiveSpears; i++) scene.Clone(template, pool.Transform);
        for (var i = 0; i < spearsInFlight; i++)
        {
            var spear = scene.Clone(template, StepScene.SpearStart(i), template.Transform.Rotation);
            spear.SetActive(true);
            spears.Add((spear.Transform, spear.GetComponent<Rigidbody>()!));
        }
        Throw();
        host.StepFrames(1);
    }

    public Engine Engine => host.Engine;

    static SceneObject BuildSpear(Scene scene)
    {
        var spear = scene.CreateObject("Spear");
        spear.Layer = StepScene.SpearLayer;
        spear.Transform.Rotation = StepScene.SpearRotation;
        var rb = spear.AddComponent<Rigidbody>();
        // Without gravity or drag a spear that meets nothing keeps its 25 units a second, which is
        // 50 units over a volley of 100 steps.
        rb.UseGravity = false;
        rb.Drag = 0;
        rb.AngularDrag = 0;
        rb.Mass = 0.5f;
        var solid = spear.AddComponent<CapsuleCollider>();
        solid.Radius = StepScene.SpearSolidRadius;
        solid.Height = StepScene.SpearLength;
        solid.Direction = CapsuleDirection.Z;
        var triggerObject = scene.CreateObject("Trigger", spear.Transform);
        triggerObject.Layer = StepScene.SpearLayer;
        var trigger = triggerObject.AddComponent<CapsuleCollider>();
        trigger.Radius = StepScene.SpearRadius;
        trigger.Height = StepScene.SpearLength;
        trigger.Direction = CapsuleDirection.Z;
        trigger.IsTrigger = true;
        return spear;
    }

    /// <summary>
    /// StepScene.Bones must list a parent before its children, since bones[b.Parent] is read while
    /// the array is still being filled.
    /// </summary>
    static void BuildFigure(Scene scene, Vector3 at)
    {
        var root = scene.CreateObject("Figure");
        root.Transform.Position = at;
        root.AddComponent<CollisionGroup>();
        var bones = new SceneObject[StepScene.Bones.Length];
        for (var i = 0; i < bones.Length; i++)
        {
            var b = StepScene.Bones[i];
            var parent = b.Parent < 0 ? root : bones[b.Parent];
            var bone = scene.CreateObject(b.Name, parent.Transform);
            // Bone positions are measured from the figure's root, not from the parent bone, so the
            // world position is set.
            bone.Transform.Position = at + b.Position;
            var rb = bone.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            rb.UseGravity = false;
            if (b.Capsule)
            {
                var capsule = bone.AddComponent<CapsuleCollider>();
                capsule.Radius = b.Size.X / 2;
                capsule.Height = b.Size.Y;
            }
            else
            {
                bone.AddComponent<BoxCollider>().Size = b.Size;
            }
            // The hips have parent -1: they hang from the root object and get no joint.
            if (b.Parent >= 0)
            {
                var joint = bone.AddComponent<RagdollJoint>();
                joint.ConnectedBody = bones[b.Parent].GetComponent<Rigidbody>();
            }
            bones[i] = bone;
        }
    }

    /// <summary>Every spear starts a volley at rest in its start pose, whatever the last one did to it.</summary>
    void Throw()
    {
        for (var i = 0; i < spears.Count; i++)
        {
            spears[i].Transform.SetPositionAndRotation(StepScene.SpearStart(i), StepScene.SpearRotation);
            spears[i].Body.Velocity = StepScene.SpearVelocity;
            spears[i].Body.AngularVelocity = Vector3.Zero;
        }
    }

    public void Step()
    {
        // The count is raised first, so the first reset comes on the 100th call, before that
        // call's frame.
        if (++step % StepScene.StepsPerVolley == 0) Throw();
        host.Engine.RunFrame(0.02);
    }

    public void Dispose() => host.Dispose();
}
