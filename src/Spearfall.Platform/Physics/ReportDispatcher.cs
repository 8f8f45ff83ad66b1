using System.Runtime.InteropServices;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Physics;

/// <summary>
/// Sends the step's trigger entries, then its collision contacts, each in order of the colliders'
/// ids. A report goes to every live component of each collider's object and, where different, of
/// the object of the body it belongs to. Components are snapshot per object before the calls, and a
/// pair whose collider left the world or was disabled by an earlier report is skipped, so reports may
/// disable, re-tag, re-parent or deactivate anything.
/// </summary>
internal sealed class ReportDispatcher(Engine engine)
{
    static readonly Comparison<TriggerEntry> ByTriggerKey = (a, b) => a.Key.CompareTo(b.Key);
    static readonly Comparison<ContactEntry> ByContactKey = (a, b) => a.Key.CompareTo(b.Key);

    readonly List<Component> receivers = new(16);

    public void Dispatch(List<TriggerEntry> entered, List<ContactEntry> begun)
    {
        CollectionsMarshal.AsSpan(entered).Sort(ByTriggerKey);
        CollectionsMarshal.AsSpan(begun).Sort(ByContactKey);
        foreach (var e in entered)
        {
            if (!StillThere(e.First) || !StillThere(e.Second)) continue;
            SendTrigger(e.First, e.Second);
            SendTrigger(e.Second, e.First);
        }
        foreach (var e in begun)
        {
            if (!StillThere(e.First) || !StillThere(e.Second)) continue;
            SendContact(new Collision(e.First, e.Second, e.Point, -e.Normal));
            SendContact(new Collision(e.Second, e.First, e.Point, e.Normal));
        }
    }

    static bool StillThere(Collider c) => c.IsActiveAndEnabled;

    void SendTrigger(Collider to, Collider other)
    {
        Gather(to);
        foreach (var c in receivers)
        {
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                c.OnTriggerEntry(other);
            }
            catch (Exception ex) when (engine.ShouldContain(ex))
            {
                engine.ReportComponentError(c, ex);
            }
        }
        receivers.Clear();
    }

    void SendContact(Collision contact)
    {
        Gather(contact.Collider);
        foreach (var c in receivers)
        {
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                c.OnCollisionContact(contact);
            }
            catch (Exception ex) when (engine.ShouldContain(ex))
            {
                engine.ReportComponentError(c, ex);
            }
        }
        receivers.Clear();
    }

    void Gather(Collider c)
    {
        var own = c.SceneObject;
        receivers.AddRange(own.Components);
        var body = c.AttachedRigidbody;
        if (body != null && body.SceneObject != own) receivers.AddRange(body.SceneObject.Components);
    }
}
