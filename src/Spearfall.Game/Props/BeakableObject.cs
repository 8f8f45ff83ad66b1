using System.Numerics;
using Spearfall.Game.Feedback;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tasks;
using Spearfall.Platform.Tweening;

namespace Spearfall.Game.Props;

/// <summary>A prop of loose pieces held in place until a player spear touches it; then they fall apart and shrink away.</summary>
internal sealed partial class BeakableObject : Component
{
    public const float PiecesLie = 2f;
    public const float PiecesShrink = 5f;
    const float Nudge = 2f;

    public Rigidbody[] rig = [];
    public HitEffects? Effects;

    /// <summary>
    /// The prop drawn whole while it stands: one draw of only the faces that show, instead of every
    /// piece's. Its pieces' renderers draw nothing until it breaks; then they take <see cref="PieceMeshes"/>.
    /// </summary>
    public MeshRenderer? Whole;
    public MeshRenderer[] PieceLooks = [];
    public Mesh[] PieceMeshes = [];

    protected override void OnEnable() => OnOffRigidbody(false);

    protected override void OnTriggerEntry(Collider other)
    {
        if (SceneObject.CompareTag(Tags.Un) || !other.SceneObject.CompareTag(Tags.Weapon)) return;
        SceneObject.Tag = Tags.Un;
        Effects?.SpearInProp(other, Transform);
        Effects?.Trace?.Hit(TraceZone.Prop);
        ShowPieces();
        OnOffRigidbody(true);
        PieceScatter.Apply(rig, Transform.Position, BlowFrom(other), Engine.PresentationRandom);
    }

    /// <summary>The way the spear was going, or failing that the way from where it touched to the prop's middle.</summary>
    Vector3 BlowFrom(Collider spear)
    {
        var velocity = spear.AttachedRigidbody?.Velocity ?? Vector3.Zero;
        return velocity.LengthSquared() > 1f ? velocity : Transform.Position - spear.Transform.Position;
    }

    void ShowPieces()
    {
        if (Whole == null) return;
        Whole.Enabled = false;
        for (var i = 0; i < PieceLooks.Length; i++) PieceLooks[i].Mesh = PieceMeshes[i];
    }

    void OnOffRigidbody(bool value)
    {
        foreach (var piece in rig)
        {
            piece.IsKinematic = !value;
            piece.UseGravity = value;
            if (value) piece.SceneObject.Layer = 0;
            piece.AddForce(piece.Transform.Forward * Nudge, ForceMode.VelocityChange);
            if (value) StartTask(RemoveParts(piece, PiecesLie));
        }
    }

    IEnumerator<Wait> RemoveParts(Rigidbody rig_, float time)
    {
        yield return Wait.Seconds(time);
        var piece = rig_.SceneObject;
        rig_.Destroy();
        piece.GetComponent<Collider>()?.Destroy();
        var tweens = Engine.Tweens;
        tweens.StopAll(piece.Transform);
        tweens.Scale(piece.Transform, Vector3.Zero, PiecesShrink).WithEase(Ease.Linear).OnComplete(() => piece.SetActive(false));
    }
}
