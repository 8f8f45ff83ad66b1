using System.Numerics;
using BenchmarkDotNet.Attributes;
using Spearfall.Game.Characters;
using Spearfall.Game.Spears;
using Spearfall.Platform.Scenes;

namespace Spearfall.Benchmarks.Game;

/// <summary>
/// How the fight frame grows with spears in flight: the heaviest fight (see <see cref="ArenaFight"/>)
/// plus the given number of the player's spears kept flying high above it, thrown in volleys of twenty
/// from points in the sky with the game's own throw, each volley thrown again a second after it left so
/// that the count in the air stays the same. They meet nothing: the cost is that of flight alone.
/// </summary>
[MemoryDiagnoser]
public class SpearsInFlightBenchmarks
{
    const int VolleySize = 20;
    const int FramesInFlight = 60;
    const float ThrowSpeed = 30f;

    [Params(0, 500, 1000, 2000)] public int SpearsInFlight;

    ArenaFight fight = null!;
    readonly List<SpearInfo> spears = new();
    readonly List<Transform> hands = new();
    Transform holder = null!;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        fight = new ArenaFight(props: false);
        var scene = fight.Host.Scene;
        var template = PlayerWeaponManager.instance!.SpearPrefab[0].SceneObject;
        template.SetActive(false);
        holder = PlayerManager.instance!.Transform;
        for (var i = 0; i < SpearsInFlight; i++)
        {
            var clone = scene.Clone(template, Vector3.Zero, Quaternion.Identity);
            clone.SetActive(false);
            spears.Add(clone.GetComponent<SpearInfo>()!);
        }
        // Volleys leave from a grid of points 25 to 33 units up, flying along +z.
        for (var v = 0; v < SpearsInFlight / VolleySize; v++)
        {
            var hand = scene.CreateObject("SkyHand").Transform;
            hand.Position = new Vector3(-36 + v % 10 * 8, 25 + v / 10 % 5 * 2, -30 + v / 50 * 6);
            hands.Add(hand);
        }
        for (var i = 0; i < FramesInFlight; i++) Frame();
        fight.FillTheAir();
    }

    [Benchmark]
    public void FightFrame() => Frame();

    void Frame()
    {
        // Each frame throws the volleys whose turn it is, so that every volley flies for FramesInFlight frames.
        for (var v = frame % FramesInFlight; v < hands.Count; v += FramesInFlight) ThrowVolley(v);
        frame++;
        fight.Frame();
    }

    void ThrowVolley(int v)
    {
        var hand = hands[v];
        var target = hand.Position + new Vector3(0, 3, 30);
        var random = fight.Host.Engine.Random;
        for (var i = 0; i < VolleySize; i++)
            Volley.Launch(spears[v * VolleySize + i], i, hand, target, holder, ThrowSpeed, random);
    }

    [GlobalCleanup]
    public void Cleanup() => fight.Dispose();
}
