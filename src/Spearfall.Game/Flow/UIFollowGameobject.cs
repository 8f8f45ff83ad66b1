using System.Numerics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Flow;

/// <summary>Keeps a UI element on top of a scene object on screen (the tutorial's target marker).</summary>
internal sealed class UIFollowGameobject : Component
{
    public static UIFollowGameobject? instance;

    public SceneObject? UIThatWillFollow;
    public Transform? ObjectoFollow;
    Transform? MyObj;
    public Vector3 AdditionVector;
    public bool FollowPlayer;

    protected override void OnCreate()
    {
        instance = this;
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
