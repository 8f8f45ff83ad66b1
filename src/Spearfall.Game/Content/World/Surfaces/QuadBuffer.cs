using System.Numerics;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Content.World.Surfaces;

/// <summary>
/// Collects coloured quads into one mesh. Corners that meet at the same place in the same colour become
/// one vertex (software GL pays for every vertex it shades), and their normal is the mean of the quads
/// round them; where colours differ (block by block) each quad keeps its own. A triangle whose corners
/// share a vertex is left out.
/// </summary>
internal sealed class QuadBuffer
{
    /// <summary>The most quads one buffer takes: even with no corner shared, their vertices fit 16-bit indices.</summary>
    public const int MaxQuads = ushort.MaxValue / 4;

    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Color> colors = new();
    readonly List<ushort> indices = new();
    readonly Dictionary<(Vector3, Color), ushort> shared = new();

    public int QuadCount { get; private set; }

    /// <summary>
    /// A quad with its corners in order around it; it is wound so that its face looks along
    /// <paramref name="outward"/>, whichever way the corners go round.
    /// </summary>
    public void Add(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color c0, Color c1, Color c2, Color c3, Vector3 outward)
    {
        if (QuadCount >= MaxQuads) throw new InvalidOperationException($"A surface mesh holds at most {MaxQuads} quads.");
        QuadCount++;
        var normal = Vector3.Cross(p2 - p0, p3 - p1);
        var flip = Vector3.Dot(normal, outward) < 0;
        var length = normal.Length();
        normal = length > 1e-9f ? normal / length * (flip ? -1 : 1) : Vector3.Normalize(outward);
        var i0 = Vertex(p0, c0, normal);
        var i1 = Vertex(p1, c1, normal);
        var i2 = Vertex(p2, c2, normal);
        var i3 = Vertex(p3, c3, normal);
        if (flip) (i1, i3) = (i3, i1);
        Triangle(i0, i1, i2);
        Triangle(i0, i2, i3);
    }

    /// <summary>A quad with two corners at one vertex (a fan round a point, a pole) is one triangle: the other would draw nothing, yet software GL would still pay for it.</summary>
    void Triangle(ushort a, ushort b, ushort c)
    {
        if (a == b || b == c || c == a) return;
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    ushort Vertex(Vector3 position, Color color, Vector3 normal)
    {
        if (shared.TryGetValue((position, color), out var index))
        {
            normals[index] += normal;
            return index;
        }
        index = (ushort)positions.Count;
        shared.Add((position, color), index);
        positions.Add(position);
        colors.Add(color);
        normals.Add(normal);
        return index;
    }

    public Mesh ToMesh(string name)
    {
        var unit = new Vector3[normals.Count];
        for (var i = 0; i < unit.Length; i++)
            unit[i] = normals[i].LengthSquared() > 1e-12f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return new(name, positions.ToArray(), unit, indices.ToArray(), colors.ToArray());
    }
}
