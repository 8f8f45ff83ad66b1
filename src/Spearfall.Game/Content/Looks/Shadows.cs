using System.Numerics;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Content.Looks;

/// <summary>The blob shadows of the things that move over the ground: figures, spears, the chariot, props.</summary>
internal static class Shadows
{
    /// <summary>Shadows fall on the ground and on the props standing on it.</summary>
    static readonly LayerMask GroundAndProps = LayerMask.Of(GameLayers.Ground, GameLayers.Props);

    /// <summary>Follows the hips, which stay with the body when it falls as a ragdoll.</summary>
    public static BlobShadow UnderFigure(SceneObject root, Transform hips, Component body)
    {
        var shadow = root.AddComponent<BlobShadow>();
        shadow.Follow = hips;
        shadow.ShownWith = body;
        shadow.Size = new Vector2(1f, 1f);
        shadow.Opacity = 0.55f;
        // Standing, the hips are about a metre up: the shadow is at full strength until the body is thrown.
        shadow.FullHeight = 1.2f;
        shadow.FadeHeight = 5f;
        shadow.GroundLayers = GroundAndProps;
        return shadow;
    }

    /// <summary>A long, thin patch under a flying spear that goes once the spear sticks or hides.</summary>
    public static BlobShadow UnderSpear(SceneObject root, Component mesh, Rigidbody body, float length)
    {
        var shadow = root.AddComponent<BlobShadow>();
        shadow.ShownWith = mesh;
        shadow.FreeBody = body;
        shadow.Size = new Vector2(0.16f, length);
        shadow.Opacity = 0.4f;
        shadow.FullHeight = 0.5f;
        shadow.FadeHeight = 7f;
        shadow.Spread = 0.3f;
        shadow.GroundLayers = GroundAndProps;
        return shadow;
    }

    /// <summary>The chariot's shadow, which shows how high it is in the middle of a jump.</summary>
    public static BlobShadow UnderVehicle(SceneObject root, Component hull, Vector2 size)
    {
        var shadow = root.AddComponent<BlobShadow>();
        shadow.ShownWith = hull;
        shadow.Size = size * 1.1f;
        shadow.Opacity = 0.5f;
        shadow.FullHeight = 1.5f;
        shadow.FadeHeight = 14f;
        shadow.GroundLayers = GroundAndProps;
        return shadow;
    }

    /// <summary>A loose body such as a trap's boulder, cast from its middle onto the ground or the props it rests on.</summary>
    public static BlobShadow UnderBody(SceneObject obj, Component look, float width, float halfHeight)
    {
        var shadow = obj.AddComponent<BlobShadow>();
        shadow.ShownWith = look;
        shadow.Size = new Vector2(width, width);
        shadow.Opacity = 0.5f;
        shadow.FullHeight = halfHeight + 0.3f;
        shadow.FadeHeight = halfHeight + 8f;
        shadow.GroundLayers = GroundAndProps;
        return shadow;
    }

    /// <summary>A prop standing on the ground; <paramref name="body"/> is what shows it (its shadow goes with it).</summary>
    public static BlobShadow UnderProp(SceneObject root, Component body, float width)
    {
        var shadow = root.AddComponent<BlobShadow>();
        var from = root.Scene.CreateObject("ShadowFrom", root.Transform);
        from.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        shadow.Follow = from.Transform;
        shadow.ShownWith = body;
        shadow.Size = new Vector2(width, width);
        shadow.Opacity = 0.45f;
        // Cast from half a metre above its foot and onto the ground only, so the ray never meets the prop itself.
        shadow.FullHeight = 1f;
        shadow.FadeHeight = 3f;
        shadow.GroundLayers = LayerMask.Of(GameLayers.Ground);
        return shadow;
    }
}
