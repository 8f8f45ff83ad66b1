/*
 * Merges a body's part meshes into one GPU mesh and caches it by the exact list of those meshes.
 * TryGet first turns away bodies that cannot be merged, then looks under the first part's mesh,
 * where Find compares the whole list and Add uploads on a miss. The frame number passed to TryGet
 * marks each use, and Sweep unloads what has gone unused. The GPU meshes belong to this class:
 * callers only borrow them, and a sweep or Dispose ends their life.
 */
using Spearfall.Platform.Rendering;
using Rl = Raylib_cs;

namespace Spearfall.Desktop.Raylib;

/// <summary>
/// Whole bodies as single meshes for one-draw skinning: all parts' triangles in one buffer, each
/// vertex tagged with its part's index. Bodies cloned from one template share one upload. A body
/// whose parts differ in material, or that is too big, is not taken and is drawn part by part.
/// </summary>
internal sealed class GpuSkins : IDisposable
{
    /// <summary>Uploads no body has used for this many frames (an old scene's templates) are let go.</summary>
    const int IdleFrames = 600;

    sealed class Skin(Mesh[] parts, Rl.Mesh gpu)
    {
        public readonly Mesh[] Parts = parts;
        public readonly Rl.Mesh Gpu = gpu;
        public long LastFrame;
    }

    /// <summary>
    /// Keyed by the first part's mesh; bodies that share it but differ in a later part get separate
    /// entries in the list.
    /// </summary>
    readonly Dictionary<Mesh, List<Skin>> byFirstPart = new();
    readonly List<Mesh> idle = new();
    long lastSweep;

    /// <summary>The one-draw mesh of <paramref name="body"/> (of its meshes at <paramref name="detail"/>), uploaded on first use; false when the body must be drawn part by part.</summary>
    public bool TryGet(SkinnedRendererView body, MeshDetail detail, long frame, out Rl.Mesh mesh)
    {
        mesh = default;
        var count = body.PartCount;
        // Each part takes one bone, so the shader's bone limit is also the limit on parts.
        if (count == 0 || count > LitShader.MaxBones) return false;
        var material = body.GetPart(0).Material;
        var vertices = 0;
        for (var i = 0; i < count; i++)
        {
            var part = body.GetPart(i);
            if (part.Material != material) return false;
            vertices += part.MeshFor(detail).Positions.Length;
        }
        // Indices are 16-bit, so a merged body of 65,535 vertices, whose last index is 65,534, is
        // the largest taken.
        if (vertices > ushort.MaxValue) return false;

        var first = body.GetPart(0).MeshFor(detail);
        if (!byFirstPart.TryGetValue(first, out var skins)) byFirstPart[first] = skins = new List<Skin>(1);
        var skin = Find(skins, body, detail) ?? Add(skins, body, detail);
        // Marked before the sweep below, so the skin being returned has an age of 0 and cannot be
        // unloaded by it.
        skin.LastFrame = frame;
        mesh = skin.Gpu;
        if (frame - lastSweep > IdleFrames) Sweep(frame);
        return true;
    }

    static Skin? Find(List<Skin> skins, SkinnedRendererView body, MeshDetail detail)
    {
        foreach (var skin in skins)
        {
            if (skin.Parts.Length != body.PartCount) continue;
            var same = true;
            // Compared by reference and in order, since a part's position in the list is the bone
            // index baked into its vertices.
            for (var i = 0; i < body.PartCount && same; i++) same = ReferenceEquals(skin.Parts[i], body.GetPart(i).MeshFor(detail));
            if (same) return skin;
        }
        return null;
    }

    static Skin Add(List<Skin> skins, SkinnedRendererView body, MeshDetail detail)
    {
        var meshes = new Mesh[body.PartCount];
        for (var i = 0; i < meshes.Length; i++) meshes[i] = body.GetPart(i).MeshFor(detail);
        var skin = new Skin(meshes, Upload(meshes));
        skins.Add(skin);
        return skin;
    }

    static unsafe Rl.Mesh Upload(Mesh[] parts)
    {
        var vertexCount = 0;
        var triangleCount = 0;
        foreach (var part in parts)
        {
            vertexCount += part.Positions.Length;
            triangleCount += part.TriangleCount;
        }
        var gpu = new Rl.Mesh(vertexCount, triangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        gpu.AllocIndices();
        // Allocated with Raylib's own allocator because UnloadMesh frees this buffer along with
        // the others.
        gpu.BoneIds = (byte*)Rl.Raylib.MemAlloc((uint)(vertexCount * 4));
        var positions = gpu.VerticesAs<float>();
        var normals = gpu.NormalsAs<float>();
        var colors = gpu.ColorsAs<byte>();
        var indices = gpu.IndicesAs<ushort>();
        var bones = new Span<byte>(gpu.BoneIds, vertexCount * 4);
        var v = 0;
        var n = 0;
        for (var p = 0; p < parts.Length; p++)
        {
            var part = parts[p];
            // Moves a part's indices past the vertices already written: after a first part of 24
            // vertices, index 5 of the second becomes 29. This must come before the vertex loop,
            // which advances v.
            foreach (var index in part.Indices) indices[n++] = (ushort)(v + index);
            var partColors = part.Colors;
            for (var i = 0; i < part.Positions.Length; i++, v++)
            {
                var position = part.Positions[i];
                var normal = part.Normals[i];
                var color = partColors.IsEmpty ? Color.White : partColors[i];
                positions[v * 3] = position.X;
                positions[v * 3 + 1] = position.Y;
                positions[v * 3 + 2] = position.Z;
                normals[v * 3] = normal.X;
                normals[v * 3 + 1] = normal.Y;
                normals[v * 3 + 2] = normal.Z;
                colors[v * 4] = color.R;
                colors[v * 4 + 1] = color.G;
                colors[v * 4 + 2] = color.B;
                colors[v * 4 + 3] = color.A;
                // Of the four bone slots a vertex has, only the first is set; a part moves rigidly
                // with its one bone.
                bones[v * 4] = (byte)p;
            }
        }
        Rl.Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    void Sweep(long frame)
    {
        lastSweep = frame;
        idle.Clear();
        foreach (var (first, skins) in byFirstPart)
        {
            // Runs backwards so that RemoveAt does not shift entries still to be visited.
            for (var i = skins.Count - 1; i >= 0; i--)
            {
                // A skin last used at frame 1000 is kept by a sweep at 1600 and unloaded by one at
                // 1601.
                if (frame - skins[i].LastFrame <= IdleFrames) continue;
                Rl.Raylib.UnloadMesh(skins[i].Gpu);
                skins.RemoveAt(i);
            }
            if (skins.Count == 0) idle.Add(first);
        }
        // Dropping the key as well stops the dictionary from keeping the mesh alive.
        foreach (var first in idle) byFirstPart.Remove(first);
    }

    /// <summary>
    /// Must run while the graphics context still exists, since UnloadMesh deletes GPU buffers.
    /// </summary>
    public void Dispose()
    {
        foreach (var skins in byFirstPart.Values)
            foreach (var skin in skins) Rl.Raylib.UnloadMesh(skin.Gpu);
        byFirstPart.Clear();
    }
}
