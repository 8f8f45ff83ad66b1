using System.Numerics;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tasks;

namespace Spearfall.Showcases;

/// <summary>
/// A ragdoll figure that stands, collapses onto the ground and gets up again on a loop; a red barrel
/// beside a stack of crates; and spears. A click throws a spear from the camera toward what the ray
/// through the pointer hits; it sticks where its trigger enters the ground or a bone, and a spear in
/// the barrel blows it up, pushing the crates away with an explosion impulse (barrel and crates come
/// back a few seconds later). An opening volley on a timer does the same at fixed targets, so a run
/// without a mouse shows it too.
/// </summary>
internal static partial class PhysicsShowcase
{
    public const string Name = "physics";

    /// <summary>Layer of the spears, which clicks aim past.</summary>
    const int SpearLayer = 8;
    const string LiveSpearTag = "Weapon";
    const string SpentTag = "Un";

    public static void Build(Scene scene)
    {
        Stage.Sky(scene, new Color(60, 110, 190), new Color(205, 222, 238), new Vector3(-0.3f, 0.3f, 1f), 25f, 90f);
        var camera = Stage.Camera(scene, new Vector3(0.2f, 1.9f, -1.6f), new Vector3(0.2f, 0.7f, 4.8f));
        Stage.Sun(scene, new Vector3(50, -25, 0));

        var ground = Solid(scene, "Ground", Primitives.Cube, new Color(176, 160, 118), new Vector3(0, -0.5f, 10), new Vector3(60, 1, 60));
        ground.AddComponent<SpearSticks>();

        BuildFigure(scene, new Vector3(-1.0f, 0, 4.5f));

        var crates = new List<Rigidbody>();
        for (var i = 0; i < 6; i++)
        {
            var at = new Vector3(1.3f + i % 2 * 0.56f, 0.26f + i / 2 * 0.52f, 5.4f);
            var crate = Solid(scene, "Crate", Primitives.Cube, new Color(150, 96, 52), at, new Vector3(0.5f));
            var rb = crate.AddComponent<Rigidbody>();
            rb.Mass = 4;
            crates.Add(rb);
        }
        var barrel = Solid(scene, "Barrel", Primitives.Cylinder, new Color(200, 40, 36), new Vector3(1.55f, 0.45f, 4.6f), new Vector3(0.6f, 0.9f, 0.6f));
        var explosive = barrel.AddComponent<Explosive>();
        explosive.Crates = crates.ToArray();

        var pool = scene.CreateObject("Spears");
        var template = BuildSpear(scene);
        template.SetActive(false);
        var thrower = camera.SceneObject.AddComponent<SpearThrower>();
        thrower.Spears = new SceneObject[24];
        for (var i = 0; i < thrower.Spears.Length; i++) thrower.Spears[i] = scene.Clone(template, pool.Transform);
        thrower.OpeningTargets =
        [
            new Vector3(-0.3f, 0f, 3.2f),
            barrel.Transform.Position,
            new Vector3(-1.0f, 1.5f, 4.5f),
            new Vector3(0.4f, 0f, 6.5f),
            new Vector3(-2.0f, 0f, 5.5f),
        ];
    }

    /// <summary>A visible object with a box collider of the same size (a capsule for cylinders).</summary>
    static SceneObject Solid(Scene scene, string name, Mesh mesh, Color color, Vector3 position, Vector3 size)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        Look(scene, obj, mesh, color, size, Quaternion.Identity);
        if (mesh == Primitives.Cylinder)
        {
            var capsule = obj.AddComponent<CapsuleCollider>();
            capsule.Radius = size.X / 2;
            capsule.Height = size.Y;
        }
        else
        {
            obj.AddComponent<BoxCollider>().Size = size;
        }
        return obj;
    }

    /// <summary>The mesh goes on a child, so the object's own scale (and its colliders') stays one.</summary>
    static SceneObject Look(Scene scene, SceneObject owner, Mesh mesh, Color color, Vector3 size, Quaternion turn)
    {
        var look = scene.CreateObject("Look", owner.Transform);
        look.Transform.LocalRotation = turn;
        look.Transform.LocalScale = size;
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color) { Flat = true };
        return look;
    }

    /// <summary>Where a live spear's trigger enters, the spear stops and stays, moving with what it hit.</summary>
    sealed class SpearSticks : Component
    {
        protected override void OnTriggerEntry(Collider other)
        {
            if (!other.SceneObject.CompareTag(LiveSpearTag)) return;
            if (other.Transform.Parent?.SceneObject.GetComponent<SpearFlight>() is not { } spear) return;
            spear.Stick(Transform);
        }
    }

    /// <summary>A barrel that a live spear blows up: every body near it is set free and pushed away.</summary>
    sealed partial class Explosive : Component
    {
        const float Radius = 2.5f;
        const float Strength = 14f;

        public Rigidbody[] Crates = [];
        [NotCloned] Vector3[] cratePoses = [];
        [NotCloned] bool spent;
        [NotCloned] readonly List<Collider> found = new();

        protected override void OnCreate()
        {
            cratePoses = new Vector3[Crates.Length];
            for (var i = 0; i < Crates.Length; i++) cratePoses[i] = Crates[i].Transform.Position;
        }

        protected override void OnTriggerEntry(Collider other)
        {
            if (spent || !other.SceneObject.CompareTag(LiveSpearTag)) return;
            spent = true;
            var centre = Transform.Position;
            Engine.Physics.OverlapSphere(centre, Radius, found);
            foreach (var collider in found)
            {
                if (collider.AttachedRigidbody is not { } body || collider.SceneObject == SceneObject) continue;
                body.IsKinematic = false;
                body.UseGravity = true;
                body.AddExplosionImpulse(Strength * body.Mass, centre, Radius, upwardModifier: 0.6f);
            }
            SceneObject.GetComponent<CapsuleCollider>()!.Enabled = false;
            Transform.GetChild(0).SceneObject.SetActive(false);
            StartTask(ComeBack());
        }

        IEnumerator<Wait> ComeBack()
        {
            yield return Wait.Seconds(5f);
            for (var i = 0; i < Crates.Length; i++)
            {
                Crates[i].Transform.SetPositionAndRotation(cratePoses[i], Quaternion.Identity);
                Crates[i].Velocity = Vector3.Zero;
                Crates[i].AngularVelocity = Vector3.Zero;
            }
            SceneObject.GetComponent<CapsuleCollider>()!.Enabled = true;
            Transform.GetChild(0).SceneObject.SetActive(true);
            spent = false;
        }
    }
}
