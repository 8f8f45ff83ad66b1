using System.Numerics;
using Spearfall.Platform.Animation;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.Tests.Animation;

/// <summary>
/// A headless engine with an empty scene and a small figure made at run time, so that its animator
/// is live at once and its first update is the next frame: a root with the animator, a body, and a
/// right arm hanging down from the shoulder (upper arm and forearm 0.3 long each, then the hand).
/// </summary>
internal sealed class AnimationFixture : IDisposable
{
    public const float BoneLength = 0.3f;
    public static readonly Vector3 ShoulderOffset = new(0.3f, 1.4f, 0f);

    public AnimationFixture(double frameLength = 0.1)
    {
        Host = new HeadlessHost(frameLength: frameLength);
        Host.LoadScene("animation", _ => { });
        Root = Host.Scene.CreateObject("Figure");
        Body = Host.Scene.CreateObject("Body", Root.Transform);
        UpperArm = Host.Scene.CreateObject("RightUpperArm", Body.Transform).Transform;
        UpperArm.LocalPosition = ShoulderOffset;
        Forearm = Host.Scene.CreateObject("RightForearm", UpperArm).Transform;
        Forearm.LocalPosition = new Vector3(0, -BoneLength, 0);
        Hand = Host.Scene.CreateObject("RightHand", Forearm).Transform;
        Hand.LocalPosition = new Vector3(0, -BoneLength, 0);
        Animator = Root.AddComponent<Animator>();
    }

    public HeadlessHost Host { get; }
    public SceneObject Root { get; }
    public SceneObject Body { get; }
    public Transform UpperArm { get; }
    public Transform Forearm { get; }
    public Transform Hand { get; }
    public Animator Animator { get; }

    /// <summary>A controller with a "Phase" parameter and one state per clip, each entered from any state when Phase equals its index.</summary>
    public AnimatorController UseStates(float crossFade, params AnimationClip[] clips)
    {
        var controller = new AnimatorController();
        controller.AddParameter("Phase");
        for (var i = 0; i < clips.Length; i++)
        {
            var state = controller.AddState(clips[i].Name, clips[i]);
            controller.AddTransitionFromAnyState(state, "Phase", i, crossFade);
        }
        Animator.Controller = controller;
        return controller;
    }

    /// <summary>A clip that holds the body turned by <paramref name="heading"/> degrees all through.</summary>
    public static AnimationClip Pose(string name, float heading, float length = 1f, bool loop = true) =>
        new AnimationClip(name, length, loop)
            .AddRotationKey("Body", 0f, new Vector3(0, heading, 0))
            .AddRotationKey("Body", length, new Vector3(0, heading, 0));

    public static float HeadingOf(Transform t)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, t.LocalRotation);
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    public void Dispose() => Host.Dispose();
}
