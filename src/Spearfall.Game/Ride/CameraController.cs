using System.Numerics;
using Spearfall.Game.Flow;
using Spearfall.Platform.Mathematics;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tweening;

namespace Spearfall.Game.Ride;

/// <summary>
/// The camera rig: every physics step it glides toward a point above and behind its follow target and
/// copies the rotation of its rotation target; a shake takes over the rotation while it runs.
/// </summary>
internal sealed partial class CameraController : Component
{
    /// <summary>Where the camera wants to be, in the follow target's own axes.</summary>
    public static readonly Vector3 FollowOffset = new(0, 5, -10);
    const float ShakeDuration = 0.2f;
    const float ShakeStrength = 2f;

    public Transform? target;
    public Transform? RotationTarget;
    public float smoothTime = 0.3f;
    Vector3 velocity;
    Vector3 Rot;
    bool stop;
    [NotCloned] Action? shakeDone;

    internal bool IsShaking => stop;

    protected override void OnPhysicsStep()
    {
        if (target == null) return;
        var desired = target.TransformPoint(FollowOffset);
        Transform.Position = Smoothing.SmoothDamp(Transform.Position, desired, ref velocity, smoothTime, Engine.Time.Delta);
        if (stop || RotationTarget == null) return;
        Rot = RotationTarget.EulerAngles;
        Transform.EulerAngles = Rot;
    }

    public void ShakeCamera() => ShakeCamera(1f);

    /// <summary>A shake about the camera's x axis, <paramref name="scale"/> times the usual strength.</summary>
    internal void ShakeCamera(float scale)
    {
        var camera = GameManager.instance?.Cam?.Transform ?? Transform;
        stop = true;
        shakeDone ??= () => stop = false;
        Engine.Tweens.StopAll(camera);
        Engine.Tweens.ShakeRotation(camera, ShakeDuration, new Vector3(ShakeStrength * scale, 0, 0), vibrato: 2, randomness: 90f, fadeOut: true)
            .WithEase(Ease.Linear)
            .OnComplete(shakeDone);
    }
}
