using System.Numerics;
using Spearfall.Platform.Rendering;

namespace Spearfall.Game.Content.World.Surfaces;

/// <summary>
/// Collects coloured quads, four vertices each so every quad keeps its own colours and facet, and makes
/// them into one mesh.
/// </summary>
internal sealed class QuadBuffer
{
    /// <summary>The most quads one mesh holds with 16-bit indices.</summary>
    public const int MaxQuads = ushort.MaxValue / 4;

    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Color> colors = new();
    readonly List<ushort> indices = new();

    public int QuadCount => positions.Count / 4;

    /// <summary>
    /// A quad with its corners in order around it; it is wound so that its face looks along
    /// <paramref name="outward"/>, whichever way the corners go round.
    /// </summary>
    public void Add(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color c0, Color c1, Color c2, Color c3, Vector3 outward)
    {
        if (QuadCount >= MaxQuads) throw new InvalidOperationException($"A surface mesh holds at most {MaxQuads} quads.");
        var normal = Vector3.Cross(p2 - p0, p3 - p1);
        var flip = Vector3.Dot(normal, outward) < 0;
        var length = normal.Length();
        normal = length > 1e-9f ? normal / length * (flip ? -1 : 1) : Vector3.Normalize(outward);
        var start = (ushort)positions.Count;
        positions.AddRange([p0, p1, p2, p3]);
        colors.AddRange([c0, c1, c2, c3]);
        for (var i = 0; i < 4; i++) normals.Add(normal);
        if (flip)
            indices.AddRange([start, (ushort)(start + 2), (ushort)(start + 1), start, (ushort)(start + 3), (ushort)(start + 2)]);
        else
            indices.AddRange([start, (ushort)(start + 1), (ushort)(start + 2), start, (ushort)(start + 2), (ushort)(start + 3)]);
    }

    public Mesh ToMesh(string name) =>
        new(name, positions.ToArray(), normals.ToArray(), indices.ToArray(), colors.ToArray());
}
