using System.Numerics;
using Spearfall.Platform;
using Spearfall.Platform.Input;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.UI;

namespace Spearfall.Game.Flow;

/// <summary>
/// The pad's aim: a reticle over the view during a run that the left stick or the d-pad moves, shown
/// while the pad is the device used last. A or the right trigger throws at it through the click's path.
/// </summary>
internal sealed partial class PadReticle : Component
{
    /// <summary>Picture heights a second the reticle crosses with the stick all the way over.</summary>
    public const float Speed = 0.9f;

    /// <summary>The reticle's picture; placed on the aim point, and shown only while it aims.</summary>
    public UIRect? Marker;

    [NotCloned] Vector2 position;
    [NotCloned] bool placed;

    /// <summary>Pixels from the bottom-left corner of the picture; it starts at the picture's centre.</summary>
    public Vector2 Position => placed ? position : Centre;

    /// <summary>The pad aims now: a run is on and the pad is what the player used last.</summary>
    public bool Aiming =>
        Engine.Input.LastDevice == InputDevice.Pad && Engine.Input.PadConnected && GameManager.instance is { } game && game.IsGamePlayState();

    Vector2 Centre => new(Engine.Screen.Width * 0.5f, Engine.Screen.Height * 0.5f);

    /// <summary>Puts the reticle on a point of the picture (a test's aim, a replay's start), kept inside it.</summary>
    public void MoveTo(Vector2 point)
    {
        position = Vector2.Clamp(point, Vector2.Zero, new Vector2(Engine.Screen.Width, Engine.Screen.Height));
        placed = true;
    }

    protected override void OnFrame()
    {
        var aiming = Aiming;
        if (aiming)
        {
            var input = Engine.Input;
            var push = input.PadStick;
            if (input.PadHeld(PadButton.Left)) push.X = -1;
            if (input.PadHeld(PadButton.Right)) push.X = 1;
            if (input.PadHeld(PadButton.Up)) push.Y = 1;
            if (input.PadHeld(PadButton.Down)) push.Y = -1;
            if (push != Vector2.Zero) MoveTo(Position + push * (Speed * Engine.Screen.Height * Engine.Time.Delta));
        }
        if (Marker == null) return;
        if (Marker.SceneObject.ActiveSelf != aiming) Marker.SceneObject.SetActive(aiming);
        if (aiming) Marker.Transform.Position = new Vector3(Position, 0);
    }
}
