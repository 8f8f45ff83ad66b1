/*
 * Copies a mesh's positions, normals, colours and indices into a Raylib mesh, uploads it, and
 * stores the result in the mesh's BackendData, where later calls to Get find it.
 */
using Spearfall.Platform.Rendering;
using Rl = Raylib_cs;

namespace Spearfall.Desktop.Raylib;

/// <summary>Uploads our meshes to the GPU on first use and keeps them with the mesh.</summary>
internal static class GpuMeshes
{
    sealed class Uploaded(Rl.Mesh mesh)
    {
        public readonly Rl.Mesh Mesh = mesh;
    }

    public static Rl.Mesh Get(Mesh mesh)
    {
        // A hit is returned without comparing contents, so a change to the mesh's data does not
        // reach the GPU while BackendData holds the upload.
        if (mesh.BackendData is Uploaded done) return done.Mesh;
        var uploaded = new Uploaded(Upload(mesh));
        mesh.BackendData = uploaded;
        return uploaded.Mesh;
    }

    static Rl.Mesh Upload(Mesh source)
    {
        var gpu = new Rl.Mesh(source.Positions.Length, source.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        gpu.AllocIndices();
        var vertices = gpu.VerticesAs<float>();
        var normals = gpu.NormalsAs<float>();
        var colors = gpu.ColorsAs<byte>();
        var sourceColors = source.Colors;
        for (var i = 0; i < source.Positions.Length; i++)
        {
            var p = source.Positions[i];
            var n = source.Normals[i];
            vertices[i * 3] = p.X;
            vertices[i * 3 + 1] = p.Y;
            vertices[i * 3 + 2] = p.Z;
            normals[i * 3] = n.X;
            normals[i * 3 + 1] = n.Y;
            normals[i * 3 + 2] = n.Z;
            // A mesh without colours gets white, as the vertex attribute still needs a value for
            // each vertex.
            var c = sourceColors.IsEmpty ? Color.White : sourceColors[i];
            colors[i * 4] = c.R;
            colors[i * 4 + 1] = c.G;
            colors[i * 4 + 2] = c.B;
            colors[i * 4 + 3] = c.A;
        }
        var indices = gpu.IndicesAs<ushort>();
        source.Indices.CopyTo(indices);
        // False asks for static buffers, as the vertices are not rewritten after this.
        Rl.Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }
}
