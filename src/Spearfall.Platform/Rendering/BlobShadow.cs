using System.Numerics;
using Spearfall.Platform.Collections;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Rendering;

/// <summary>
/// A soft, see-through dark patch on the ground straight below a caster, fading out as the caster
/// rises. Placed once per drawn frame by a ray cast down onto <see cref="GroundLayers"/>; a frame that
/// is not drawn places nothing.
/// </summary>
public sealed partial class BlobShadow : Component
{
    /// <summary>What the shadow sits under; its own object when unset.</summary>
    public Transform? Follow;

    /// <summary>When set, the shadow shows only while this component (the caster's renderer) is active and enabled.</summary>
    public Component? ShownWith;

    /// <summary>When set, the shadow shows only while this body moves freely: a spear's shadow goes once it sticks.</summary>
    public Rigidbody? FreeBody;

    /// <summary>Across and along the caster's forward axis, in metres, at full strength.</summary>
    public Vector2 Size = new(0.9f, 0.9f);

    /// <summary>How dark the middle is at full strength, 0 to 1.</summary>
    public float Opacity = 0.45f;

    /// <summary>Up to this height above the ground the shadow is at full strength.</summary>
    public float FullHeight = 0.5f;

    /// <summary>At this height the shadow has faded out; the ray looks no farther down.</summary>
    public float FadeHeight = 6f;

    /// <summary>How much wider the shadow is when it has faded out: 0.5 is half as wide again.</summary>
    public float Spread = 0.5f;

    public LayerMask GroundLayers = LayerMask.All;

    /// <summary>How far above the ground the patch is drawn, so it never flickers into it.</summary>
    public const float Lift = 0.04f;

    [NotCloned] internal int RegistrySlot = -1;

    internal struct SlotAccess : ISlotOf<BlobShadow>
    {
        public static ref int Slot(BlobShadow item) => ref item.RegistrySlot;
    }

    /// <summary>True when the last placement found ground and the shadow is drawn.</summary>
    public bool IsShown { get; private set; }

    /// <summary>Where the ray met the ground at the last placement.</summary>
    public Vector3 GroundPoint { get; private set; }

    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    /// <summary>1 at or below <see cref="FullHeight"/>, 0 at <see cref="FadeHeight"/>.</summary>
    public float Strength { get; private set; }

    /// <summary>The caster's forward axis laid flat on the ground (unit length), or zero when it points straight down.</summary>
    public Vector3 GroundForward { get; private set; }

    /// <summary>The size drawn at the last placement, spread by height.</summary>
    public Vector2 DrawnSize { get; private set; }

    internal void Place(PhysicsWorld physics)
    {
        IsShown = false;
        if (ShownWith is { IsActiveAndEnabled: false } || FreeBody is { IsActiveAndEnabled: false } or { IsKinematic: true }) return;
        var caster = Follow ?? Transform;
        var from = caster.Position;
        if (!physics.Raycast(from, -Vector3.UnitY, out var hit, FadeHeight, GroundLayers, QueryTriggers.Ignore)) return;
        var range = FadeHeight - FullHeight;
        var fade = range > 0 ? Math.Clamp((hit.Distance - FullHeight) / range, 0f, 1f) : 0f;
        // Smooth at both ends, so a shadow neither pops in nor snaps to full.
        Strength = 1f - fade * fade * (3f - 2f * fade);
        if (Strength <= 0f) return;
        var normal = hit.Normal.LengthSquared() > 1e-6f ? Vector3.Normalize(hit.Normal) : Vector3.UnitY;
        GroundNormal = normal;
        GroundPoint = hit.Point;
        var forward = caster.Forward;
        var flat = forward - normal * Vector3.Dot(forward, normal);
        var flatLength = flat.Length();
        GroundForward = flatLength > 1e-4f ? flat / flatLength : Vector3.Zero;
        // A caster seen end-on (a spear falling point first) throws a round patch as wide as it is.
        var length = Size.X + (Size.Y - Size.X) * Math.Min(flatLength, 1f);
        DrawnSize = new Vector2(Size.X, length) * (1f + Spread * fade);
        IsShown = true;
    }

    protected internal override void OnEnable() => Engine.Effects.Shadows.Add(this);

    protected internal override void OnDisable()
    {
        IsShown = false;
        Engine.Effects.Shadows.Remove(this);
    }
}
