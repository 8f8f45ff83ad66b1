using System.Numerics;

namespace Spearfall.Platform.Rendering;

/// <summary>A live <see cref="SkinnedMeshRenderer"/>, read-only: a body of rigid parts, each placed by its bone.</summary>
public readonly struct SkinnedRendererView
{
    readonly SkinnedMeshRenderer body;

    internal SkinnedRendererView(SkinnedMeshRenderer body) => this.body = body;

    public int PartCount => body.Parts.Count;

    public SkinnedPartView GetPart(int index) => new(body.Parts[index], body.DrawOffset);

    /// <summary>Laid over the lit colour of every part by its alpha (a hit flash); clear draws the body as lit.</summary>
    public Color Tint => body.Tint;

    /// <summary>Which of the parts' meshes an eye at <paramref name="eye"/> draws.</summary>
    public MeshDetail DetailFrom(Vector3 eye) => body.DetailFrom(eye);
}

/// <summary>One part of a skinned body, read-only.</summary>
public readonly struct SkinnedPartView
{
    readonly SkinnedPart part;
    readonly Vector3 drawOffset;

    internal SkinnedPartView(SkinnedPart part, Vector3 drawOffset)
    {
        this.part = part;
        this.drawOffset = drawOffset;
    }

    /// <summary>The near mesh: the one whose bounds say whether the part is in view.</summary>
    public Mesh Mesh => part.Mesh;

    /// <summary>The mesh to draw at <paramref name="detail"/> (a part without that mesh keeps the next finer one).</summary>
    public Mesh MeshFor(MeshDetail detail) => SkinnedMeshRenderer.MeshFor(part, detail);

    public MaterialView Material => new(part.Material);

    /// <summary>The part's mesh space to world space, through its bone and the body's draw offset.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            var world = part.WorldMatrix;
            world.Translation += drawOffset;
            return world;
        }
    }
}
