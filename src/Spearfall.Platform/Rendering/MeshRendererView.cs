using System.Numerics;

namespace Spearfall.Platform.Rendering;

/// <summary>A live <see cref="MeshRenderer"/>, read-only.</summary>
public readonly struct MeshRendererView
{
    readonly MeshRenderer renderer;

    internal MeshRendererView(MeshRenderer renderer) => this.renderer = renderer;

    /// <summary>The mesh to draw for an eye at <paramref name="eye"/> (the far mesh past the far distance), or null for nothing.</summary>
    public Mesh? MeshSeenFrom(Vector3 eye) => renderer.MeshSeenFrom(eye);

    public MaterialView Material => new(renderer.Material);

    /// <summary>Laid over the lit colour by its alpha (a hit flash); clear draws the mesh as lit.</summary>
    public Color Tint => renderer.Tint;

    /// <summary>The mesh's space to world space, scale and draw offset included.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            var world = renderer.Transform.LocalToWorldMatrix;
            world.Translation += renderer.DrawOffset;
            return world;
        }
    }
}
