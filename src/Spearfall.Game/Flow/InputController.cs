using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Game.Settings;
using Spearfall.Platform;
using Spearfall.Platform.Input;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Flow;

/// <summary>
/// Turns a press during play into a throw at the point it aims at: the pointer's press where it points,
/// the pad's A or right trigger where its reticle is. Both take the same ray; aim assist may then turn a
/// near miss into a throw at the enemy beside it.
/// </summary>
internal sealed partial class InputController : Component
{
    /// <summary>The InputController of the engine running on this thread.</summary>
    public static InputController? instance => EngineSlot<InputController>.Value;
    public bool allowInput;
    public LayerMask Layer;
    RaycastHit hit;
    Vector3 pos;
    public Transform? Temp;

    /// <summary>The pad's aim; without it the pad does not throw.</summary>
    public PadReticle? Reticle;

    /// <summary>Where aim assist is read from; without it there is none.</summary>
    public SettingsService? Settings;

    /// <summary>Aim assist never helps the pointer (the bot's hand), whatever the settings say.</summary>
    public bool NoPointerAssist;

    // A press while the world holds still on a hit is kept, and throws in the first frame the world moves again.
    bool keptPress;
    bool keptFromPad;
    Vector2 keptPosition;

    protected override void OnCreate() => EngineSlot<InputController>.Set(Engine, this);

    protected override void OnPausedFrame()
    {
        // The pause dialog's frames are the player's away from the fight: nothing pressed there is kept.
        if (!Engine.WorldHeld)
        {
            keptPress = false;
            return;
        }
        if (!TakePress(out var point, out var fromPad)) return;
        keptPress = true;
        keptFromPad = fromPad;
        keptPosition = point;
    }

    protected override void OnFrame()
    {
        var kept = keptPress;
        keptPress = false;
        var game = GameManager.instance;
        if (game == null || !game.IsGamePlayState() || !allowInput || !game.gameReady) return;
        var pressed = TakePress(out var point, out var fromPad);
        // A press that lands on a button or a dialog panel belongs to the interface, never to a throw behind it.
        if (!pressed && !kept) return;
        if (!pressed)
        {
            point = keptPosition;
            fromPad = keptFromPad;
        }
        if (game.Cam is not { IsDestroyed: false } camera) return;
        var ray = camera.ScreenPointToRay(point);
        var struck = Engine.Physics.Raycast(ray, out hit, float.PositiveInfinity, Layer, QueryTriggers.Ignore);
        if (Assists(fromPad) && AimAssistFinder.TryFind(camera, point, struck, hit, Engine.Screen.Height, out var chest))
        {
            pos = chest;
        }
        else
        {
            if (!struck) return;
            pos = hit.Point;
        }
        if (Temp != null) Temp.Position = pos;
        PlayerManager.instance?.CurrentPlayer?.ThrowMyWeapon(pos);
    }

    bool Assists(bool fromPad) => Settings != null && Settings.Current.AssistsAim(fromPad) && (fromPad || !NoPointerAssist);

    /// <summary>A press meant for the world in this frame: the pointer's, unless the interface caught it, else the pad's at its reticle.</summary>
    bool TakePress(out Vector2 point, out bool fromPad)
    {
        var input = Engine.Input;
        fromPad = false;
        point = input.PointerPosition;
        if (input.PointerPressed && !Engine.UI.PointerOverUI) return true;
        // The pad's A belongs to a focused button first (a dialog over the run).
        if ((input.PadPressed(PadButton.A) || input.PadPressed(PadButton.RightTrigger)) && Engine.UI.Focused == null
            && Reticle is { IsDestroyed: false, Aiming: true } reticle)
        {
            point = reticle.Position;
            fromPad = true;
            return true;
        }
        return false;
    }
}
