using System.Numerics;
using Spearfall.Game.Characters;
using Spearfall.Platform;
using Spearfall.Platform.Physics;
using Spearfall.Platform.Scenes;

namespace Spearfall.Game.Flow;

/// <summary>Turns a press of the pointer during play into a throw at the point it aims at.</summary>
internal sealed partial class InputController : Component
{
    /// <summary>The InputController of the engine running on this thread.</summary>
    public static InputController? instance => EngineSlot<InputController>.Value;
    public bool allowInput;
    public LayerMask Layer;
    RaycastHit hit;
    Vector3 pos;
    public Transform? Temp;

    // A press while the world holds still on a hit is kept, and throws in the first frame the world moves again.
    bool keptPress;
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
        if (!Engine.Input.PointerPressed || Engine.UI.PointerOverUI) return;
        keptPress = true;
        keptPosition = Engine.Input.PointerPosition;
    }

    protected override void OnFrame()
    {
        var kept = keptPress;
        keptPress = false;
        var game = GameManager.instance;
        if (game == null || !game.IsGamePlayState() || !allowInput || !game.gameReady) return;
        var pressed = Engine.Input.PointerPressed && !Engine.UI.PointerOverUI;
        // A press that lands on a button or a dialog panel belongs to the interface, never to a throw behind it.
        if (!pressed && !kept) return;
        if (game.Cam is not { IsDestroyed: false } camera) return;
        var ray = camera.ScreenPointToRay(pressed ? Engine.Input.PointerPosition : keptPosition);
        if (!Engine.Physics.Raycast(ray, out hit, float.PositiveInfinity, Layer, QueryTriggers.Ignore)) return;
        pos = hit.Point;
        if (Temp != null) Temp.Position = pos;
        PlayerManager.instance?.CurrentPlayer?.ThrowMyWeapon(pos);
    }
}
