using System.Numerics;
using Spearfall.Game.Flow;
using Spearfall.Game.Tests.Fixtures;
using Spearfall.Platform.Input;

namespace Spearfall.Game.Tests.Input;

/// <summary>A thumb on the scripted pad's stick: it steers the reticle onto a point of the picture, frame by frame, as a player does.</summary>
internal static class PadSteering
{
    public static PadReticle Reticle => GameWorld.InScene<PadReticle>("GamePlayDialogue");

    /// <summary>Tilts the stick toward <paramref name="target"/> until the reticle is within a pixel of it, then lets go; fails after 3 s.</summary>
    public static void SteerTo(GameWorld world, Vector2 target)
    {
        var pad = world.Host.Pad;
        var perFrame = PadReticle.Speed * world.Engine.Screen.Height / 60f;
        for (var frame = 0; frame < 180; frame++)
        {
            var offset = target - Reticle.Position;
            var distance = offset.Length();
            if (distance < 1f)
            {
                pad.Stick(0, 0);
                world.Step();
                return;
            }
            // The stick's dead zone is taken out: push past it by the share of a full-speed frame still to go.
            var push = Math.Min(1f, distance / perFrame);
            var raw = offset / distance * (InputSystem.StickDeadZone + (1 - InputSystem.StickDeadZone) * push);
            pad.Stick(raw.X, raw.Y);
            world.Step();
        }
        Assert.Fail($"The reticle at {Reticle.Position} did not reach {target}.");
    }
}
