using Spearfall.Platform.Collections;
using System.Numerics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Rendering;

/// <summary>
/// A ribbon behind its moving object that narrows and fades with age. It is on while its object is
/// active: switching the object off drops the ribbon, and switching it on starts a fresh one where
/// the object is then, so a reused spear never draws a streak from its old place.
/// </summary>
public sealed partial class TrailRenderer : Component
{
    public const int MaxPoints = 64;

    /// <summary>Seconds a point of the ribbon lives.</summary>
    public float Time = 0.3f;
    public float StartWidth = 0.2f;
    public float EndWidth;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0);

    /// <summary>The object must move this far before the ribbon gets a new point.</summary>
    public float MinVertexDistance = 0.05f;

    /// <summary>
    /// Within this many metres of the eye the ribbon fades out (with the square of the distance), so a trail leaving from beside the
    /// camera does not sweep across the picture as a broad band; 0 never fades.
    /// </summary>
    public float FadeNearEye;

    [NotCloned] internal int RegistrySlot = -1;

    internal struct SlotAccess : ISlotOf<TrailRenderer>
    {
        public static ref int Slot(TrailRenderer item) => ref item.RegistrySlot;
    }
    // Held only while the trail is on.
    [NotCloned] TrailPoints? points;
    [NotCloned] int first;
    [NotCloned] int count;

    /// <summary>Recorded points, not counting the head that sits on the object itself.</summary>
    public int PointCount => count;

    /// <summary>The recorded point <paramref name="index"/>, oldest first.</summary>
    public Vector3 GetPoint(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The trail has {count} points.");
        return points!.Positions[(first + index) % MaxPoints];
    }

    internal double GetTime(int index) => points!.Times[(first + index) % MaxPoints];

    public void Clear()
    {
        first = 0;
        count = 0;
    }

    internal void Advance(double now)
    {
        var positions = points!.Positions;
        var times = points.Times;
        while (count > 0 && now - times[first] > Time)
        {
            first = (first + 1) % MaxPoints;
            count--;
        }
        var here = Transform.Position;
        if (count > 0 && Vector3.DistanceSquared(positions[(first + count - 1) % MaxPoints], here) < MinVertexDistance * MinVertexDistance) return;
        if (count == MaxPoints)
        {
            first = (first + 1) % MaxPoints;
            count--;
        }
        var slot = (first + count) % MaxPoints;
        positions[slot] = here;
        times[slot] = now;
        count++;
    }

    protected internal override void OnEnable()
    {
        Clear();
        points = Engine.Effects.TrailPoints.Rent();
        Engine.Effects.Trails.Add(this);
    }

    protected internal override void OnDisable()
    {
        Clear();
        Engine.Effects.Trails.Remove(this);
        if (points != null) Engine.Effects.TrailPoints.Return(points);
        points = null;
    }
}
