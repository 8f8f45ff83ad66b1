/*
 * Builds a fixed physics scene, steps it headless and reduces the outcome to one line of text, so
 * that two runs can be compared by comparing strings. Build fills two lists that Fingerprint later
 * hashes: the transforms of the moving bodies and the trigger reports written by StickOnEntry
 * during the steps. Both are hashed in list order, so changing the order of creation changes the
 * fingerprint even if the motion stays the same.
 */
using System.Numerics;
using System.Security.Cryptography;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Determinism.Probe;

/// <summary>
/// A pile of boxes, a three-part jointed body and a volley of spears with trigger tips, stepped a
/// fixed number of times. The fingerprint covers every pose and every trigger report in order.
/// </summary>
public static partial class PhysicsScenario
{
    public static string Fingerprint(int steps)
    {
        using var host = new HeadlessHost(seed: 5, frameLength: 0.02);
        var reports = new List<string>();
        var bodies = new List<Transform>();
        host.LoadScene("replay", scene => Build(scene, reports, bodies));
        host.StepFrames(steps);

        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> bytes = stackalloc byte[4];
        foreach (var t in bodies)
        {
            foreach (var f in new[] { t.Position.X, t.Position.Y, t.Position.Z, t.Rotation.X, t.Rotation.Y, t.Rotation.Z, t.Rotation.W })
            {
                // The raw bits of each float are hashed without rounding, so a difference in the
                // last bit gives another fingerprint.
                BitConverter.TryWriteBytes(bytes, f);
                hash.AppendData(bytes);
            }
        }
        // The newline marks where a report ends; without it, different splits of the same text
        // would hash alike.
        foreach (var r in reports) hash.AppendData(System.Text.Encoding.UTF8.GetBytes(r + "\n"));
        return $"{Convert.ToHexString(hash.GetHashAndReset())} reports={reports.Count}";
    }

    static void Build(Scene scene, List<string> reports, List<Transform> bodies)
    {
        var ground = scene.CreateObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        // One unit thick and centred at y = -0.5, the ground has its top at y = 0. It has no
        // Rigidbody and stays out of the hashed bodies.
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);

        for (var i = 0; i < 24; i++)
        {
            // Integer division and remainders lay out four columns and six rows. Box 5 is in
            // column 1, row 1, at x = -0.3, y = 1.65, z = 6.6. Rows are 1.05 apart and boxes 0.6
            // high, so they start with gaps and fall.
            var box = Body(scene, $"box{i}", new Vector3(i % 4 * 0.7f - 1f, 0.6f + i / 4 * 1.05f, 6 + i % 3 * 0.3f), bodies);
            box.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
            box.GetComponent<Rigidbody>()!.AngularVelocity = new Vector3(0.1f * i, 0, 0.05f * i);
        }

        Rigidbody? previous = null;
        for (var i = 0; i < 3; i++)
        {
            var part = Body(scene, $"part{i}", new Vector3(3, 3 + i * 0.8f, 4), bodies);
            var capsule = part.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.15f;
            capsule.Height = 0.7f;
            if (previous != null)
            {
                var joint = part.AddComponent<RagdollJoint>();
                joint.ConnectedBody = previous;
                // Parts stand 0.8 apart, so 0.4 below a part's centre is halfway to the one
                // before: part 1 at y = 3.8 is joined at 3.4.
                joint.Anchor = new Vector3(0, -0.4f, 0);
            }
            previous = part.GetComponent<Rigidbody>();
        }
        // After the loop this is the top part; the push reaches the others only through the
        // joints.
        previous!.Velocity = new Vector3(-1.5f, 0, 0.5f);

        for (var i = 0; i < 12; i++)
        {
            var spear = Body(scene, $"spear{i}", new Vector3(-2 + i * 0.35f, 1.5f + i % 3 * 0.4f, -6), bodies);
            // At 0.02 s a frame, 75 units a second is 1.5 units a frame. The sideways speed runs
            // from -0.4 to 0.4 in steps of 0.2.
            spear.GetComponent<Rigidbody>()!.Velocity = new Vector3(0.2f * (i % 5 - 2), 2f, 75f);
            var tip = scene.CreateObject("tip", spear.Transform);
            var trigger = tip.AddComponent<CapsuleCollider>();
            trigger.Radius = 0.05f;
            trigger.Height = 1.5f;
            trigger.Direction = CapsuleDirection.Z;
            trigger.IsTrigger = true;
            spear.AddComponent(new StickOnEntry { Reports = reports });
            spear.Transform.LookAt(spear.Transform.Position + Vector3.UnitZ);
        }
    }

    /// <summary>
    /// Adding to bodies here is what brings an object's pose into the fingerprint.
    /// </summary>
    static SceneObject Body(Scene scene, string name, Vector3 position, List<Transform> bodies)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<Rigidbody>().UseGravity = true;
        bodies.Add(obj.Transform);
        return obj;
    }

    /// <summary>Pins a spear where its trigger first enters something, as the game's spears do.</summary>
    sealed partial class StickOnEntry : Component
    {
        public List<string>? Reports;

        protected override void OnTriggerEntry(Collider other)
        {
            var body = SceneObject.GetComponent<Rigidbody>()!;
            // A pinned spear is kinematic, so later entries are ignored and each spear reports at
            // most once.
            if (body.IsKinematic) return;
            Reports!.Add($"{Engine.Time.PhysicsStepCount} {SceneObject.Name} {other.SceneObject.Name}");
            body.Velocity = Vector3.Zero;
            body.IsKinematic = true;
        }
    }
}
