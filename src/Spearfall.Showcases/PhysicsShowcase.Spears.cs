/*
 * Builds the spears and throws them from a fixed pool. SpearThrower sits on the camera's object
 * and turns a click, or a timed opening target, into a screen point, a raycast and a launch
 * velocity, which it passes to the SpearFlight of the next pooled spear. SpearFlight keeps the
 * spear pointing along its path until Stick, called from SpearSticks on whatever was hit, freezes
 * it there. A later Launch makes the same spear live again.
 */
using System.Numerics;
using Spearfall.Platform.Mathematics;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tasks;

namespace Spearfall.Showcases;

internal static partial class PhysicsShowcase
{
    const float SpearSpeed = 24f;
    const float SpearLength = 1.5f;

    /// <summary>A body on the root with a thin solid capsule, and the trigger capsule on a child, both along +z.</summary>
    static SceneObject BuildSpear(Scene scene)
    {
        var spear = scene.CreateObject("Spear");
        spear.Layer = SpearLayer;
        spear.Tag = LiveSpearTag;
        var rb = spear.AddComponent<Rigidbody>();
        rb.Mass = 0.5f;
        // Aim has no drag term, so drag here would make spears fall short.
        rb.Drag = 0;
        rb.AngularDrag = 0;
        // Its weight sits forward, toward the head.
        rb.CenterOfMass = new Vector3(0, 0, 0.25f);
        var solid = spear.AddComponent<CapsuleCollider>();
        solid.Radius = 0.035f;
        solid.Height = SpearLength;
        solid.Direction = CapsuleDirection.Z;
        spear.AddComponent<SpearFlight>();

        // Has to be the first child, since Launch and Stick reach it with GetChild(0), and a
        // direct child, since SpearSticks looks for SpearFlight on the trigger's parent.
        var tip = scene.CreateObject("SpearTrigger", spear.Transform);
        tip.Layer = SpearLayer;
        tip.Tag = LiveSpearTag;
        var trigger = tip.AddComponent<CapsuleCollider>();
        trigger.Radius = 0.05f;
        trigger.Height = SpearLength;
        trigger.Direction = CapsuleDirection.Z;
        trigger.IsTrigger = true;

        // Cylinders stand along y; a quarter turn about x lays the shaft along z, like the
        // capsules.
        var alongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        Look(scene, spear, Primitives.Cylinder, new Color(120, 84, 50), new Vector3(0.05f, SpearLength, 0.05f), alongZ);
        var head = Look(scene, spear, Primitives.Cube, new Color(205, 208, 215), new Vector3(0.09f, 0.09f, 0.2f), Quaternion.Identity);
        head.Transform.LocalPosition = new Vector3(0, 0, SpearLength / 2);
        return spear;
    }

    /// <summary>Turns a flying spear along its velocity; stops it where it sticks.</summary>
    sealed partial class SpearFlight : Component
    {
        [NotCloned] public bool Flying;

        /// <summary>
        /// Takes a spear that is unused, flying or stuck, so it reverses the parent, tags and body
        /// settings that Stick changes.
        /// </summary>
        public void Launch(Vector3 from, Vector3 velocity)
        {
            Transform.SetParent(null);
            SceneObject.SetActive(true);
            SceneObject.Tag = LiveSpearTag;
            Transform.GetChild(0).SceneObject.Tag = LiveSpearTag;
            Transform.SetPositionAndRotation(from, Rotations.LookRotation(velocity));
            var rb = SceneObject.GetComponent<Rigidbody>()!;
            rb.IsKinematic = false;
            rb.UseGravity = true;
            rb.Velocity = velocity;
            rb.AngularVelocity = Vector3.Zero;
            Flying = true;
        }

        /// <summary>
        /// The child's tag is the one SpearSticks tests, so marking it spent keeps later trigger
        /// entries from sticking this spear again.
        /// </summary>
        public void Stick(Transform into)
        {
            var rb = SceneObject.GetComponent<Rigidbody>()!;
            rb.Velocity = Vector3.Zero;
            rb.IsKinematic = true;
            rb.UseGravity = false;
            Flying = false;
            SceneObject.Tag = SpentTag;
            Transform.GetChild(0).SceneObject.Tag = SpentTag;
            Transform.SetParent(into);
        }

        protected override void OnFrame()
        {
            if (!Flying) return;
            var velocity = SceneObject.GetComponent<Rigidbody>()!.Velocity;
            // The limit is on squared speed: at 0.1 units per second or less the spear keeps its
            // last heading.
            if (velocity.LengthSquared() > 0.01f) Transform.Rotation = Rotations.LookRotation(velocity);
        }
    }

    /// <summary>Throws a spear where a click points, after an opening volley at fixed targets.</summary>
    sealed partial class SpearThrower : Component
    {
        public SceneObject[] Spears = [];
        public Vector3[] OpeningTargets = [];
        /// <summary>
        /// Wraps round the pool: with 24 spears, the 25th throw takes back the first, wherever it
        /// is.
        /// </summary>
        [NotCloned] int next;

        static readonly LayerMask Aimable = LayerMask.All.Without(SpearLayer);

        protected override void OnFirstFrame() => StartTask(OpeningVolley());

        IEnumerator<Wait> OpeningVolley()
        {
            yield return Wait.Seconds(0.9f);
            var camera = SceneObject.GetComponent<Camera>()!;
            foreach (var target in OpeningTargets)
            {
                // Aimed the way a click is: through the screen point where the target shows.
                var screen = camera.WorldToScreenPoint(target);
                ThrowThrough(new Vector2(screen.X, screen.Y));
                yield return Wait.Seconds(0.3f);
            }
        }

        protected override void OnFrame()
        {
            if (Engine.Input.PointerPressed) ThrowThrough(Engine.Input.PointerPosition);
        }

        void ThrowThrough(Vector2 screenPoint)
        {
            var ray = SceneObject.GetComponent<Camera>()!.ScreenPointToRay(screenPoint);
            // A ray that hits nothing within 200 units uses up no spear.
            if (!Engine.Physics.Raycast(ray, out var hit, 200f, Aimable, QueryTriggers.Ignore)) return;
            var from = Transform.Position + Transform.Right * 0.35f - Transform.Up * 0.3f;
            var spear = Spears[next];
            next = (next + 1) % Spears.Length;
            spear.GetComponent<SpearFlight>()!.Launch(from, Aim(from, hit.Point));
        }

        /// <summary>A launch velocity of about <see cref="SpearSpeed"/> whose arc under gravity passes through the target.</summary>
        Vector3 Aim(Vector3 from, Vector3 target)
        {
            // Takes the straight-line flight time at SpearSpeed, then cancels gravity's drop in
            // advance. For a target 12 units away, time is 0.5; with gravity of -10 on y the
            // launch gains 2.5 upward, a lift of 1.25 over the flight, which equals the drop of 10
            // × 0.5² / 2.
            var offset = target - from;
            var time = offset.Length() / SpearSpeed;
            var gravity = Engine.Physics.Gravity;
            return offset / time - gravity * (time / 2);
        }
    }
}
