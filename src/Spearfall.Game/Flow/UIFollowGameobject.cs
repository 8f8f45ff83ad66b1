using System.Numerics;
using Spearfall.Platform;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Flow;

/// <summary>Keeps a UI element on top of a scene object on screen (the tutorial's target marker).</summary>
internal sealed partial class UIFollowGameobject : Component
{
    /// <summary>The UIFollowGameobject of the engine running on this thread.</summary>
    public static UIFollowGameobject? instance => EngineSlot<UIFollowGameobject>.Value;

    public SceneObject? UIThatWillFollow;
    public Transform? ObjectoFollow;
    Transform? MyObj;
    public Vector3 AdditionVector;
    public bool FollowPlayer;

    protected override void OnCreate()
    {
        EngineSlot<UIFollowGameobject>.Set(Engine, this);
        MyObj = Transform;
    }

    protected override void OnFrame()
    {
        if (!FollowPlayer || ObjectoFollow == null || UIThatWillFollow == null) return;
        var camera = GameManager.instance?.Cam;
        if (camera == null || camera.IsDestroyed) return;
        // No visibility test: an object behind the camera still places the element.
        UIThatWillFollow.Transform.Position = camera.WorldToScreenPoint(ObjectoFollow.Position) + AdditionVector;
    }
}
