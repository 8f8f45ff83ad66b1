using System.Numerics;
using Spearfall.Game.Content.Models;
using Spearfall.Platform.Animation;
using Spearfall.Platform.Hosting;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Tests.Models;

/// <summary>A headless engine whose frames are one physics step long, with an empty scene to build models in.</summary>
internal sealed class ModelFixture : IDisposable
{
    public const float Step = 0.02f;

    public readonly HeadlessHost Host = new(frameLength: Step);

    public ModelFixture() => Host.LoadScene("models", _ => { });

    public Scene Scene => Host.Scene;

    public void Frames(int n) => Host.StepFrames(n);

    public void Seconds(float seconds) => Host.StepFrames((int)MathF.Round(seconds / Step));

    public CharacterRig Character(CharacterKind kind, Vector3 at = default)
    {
        var rig = CharacterModels.Build(Scene, kind);
        rig.Root.Transform.Position = at;
        return rig;
    }

    /// <summary>A wide static box whose top is at y 0.</summary>
    public SceneObject Ground()
    {
        var ground = Scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        return ground;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes down every animation event that reaches its object, with the time it came.</summary>
internal sealed partial class EventLog : Component, IAnimationEventReceiver
{
    public readonly List<(string Name, double Time)> Events = new();

    public bool ReceiveAnimationEvent(string name)
    {
        Events.Add((name, Engine.Time.Now));
        return true;
    }

    public double[] TimesOf(string name) => Events.Where(e => e.Name == name).Select(e => e.Time).ToArray();
}

/// <summary>Counts the trigger colliders that enter the colliders of its object.</summary>
internal sealed partial class TriggerLog : Component
{
    public readonly List<Collider> Entered = new();

    protected override void OnTriggerEntry(Collider other) => Entered.Add(other);
}
