using System.Numerics;

namespace Spearfall.Platform.Rendering;

/// <summary>
/// The ring of points of one lit trail. Only trails that are on hold one, lent by <see cref="TrailPointPool"/>:
/// a pool of a thousand spears has a few dozen trails on at a time, and a spear thrown for the first
/// time then takes a ring that another has given back instead of making one.
/// </summary>
internal sealed class TrailPoints
{
    public readonly Vector3[] Positions = new Vector3[TrailRenderer.MaxPoints];
    public readonly double[] Times = new double[TrailRenderer.MaxPoints];
}

/// <summary>The rings of trails that are off, kept for the next trail to come on.</summary>
internal sealed class TrailPointPool
{
    /// <summary>Rings made with the pool: more than a level's fight has trails on at once (six or seven).</summary>
    public const int Prepared = 16;

    readonly Stack<TrailPoints> spare = new(64);

    public TrailPointPool()
    {
        for (var i = 0; i < Prepared; i++) spare.Push(new TrailPoints());
    }

    public TrailPoints Rent() => spare.Count > 0 ? spare.Pop() : new TrailPoints();

    public void Return(TrailPoints points) => spare.Push(points);
}
