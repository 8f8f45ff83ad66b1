using System.Numerics;
using Spearfall.Game.Flow;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.UI;
using static Spearfall.Game.Content.Interface.Widgets;

namespace Spearfall.Game.Content.Interface;

internal static partial class HudBuilder
{
    sealed record TutorialPieces(UIRect Parent, UIRect ThrowPanel, TextLabel Hint, UIRect Marker);

    /// <summary>
    /// A see-through overlay holding the target marker and, at the bottom, a speech bubble with the hint
    /// under a clicking pointer. Nothing of it catches the pointer, so clicks go through to the world.
    /// </summary>
    static TutorialPieces BuildTutorial(Scene scene, Transform parent)
    {
        var overlay = Stretch(scene, "TutorialParent", parent);

        // Centred on its pivot, so the point the game moves it to is the ring's centre.
        var marker = Rect(scene, "TutorialJevalinTargetScreenParent", overlay.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(190, 190));
        Picture(marker, Icons.Target, Palette.Marker);

        var panel = Rect(scene, "TutorialJevalinThrowTutorialParent", overlay.Transform, new Vector2(0.5f, 0), new Vector2(0, 320), new Vector2(1000, 300));
        var bubble = Rect(scene, "TutorialJevalinThrowTutorialText", panel.Transform, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(960, 150));
        Fill(bubble, Palette.Hint, cornerRadius: 60);
        var hint = Label(bubble, ThrowHint.PointerText, 64, Palette.HintText);
        bubble.SceneObject.AddComponent(new ThrowHint { Label = hint });

        var pointer = Rect(scene, "TutorialPointer", bubble.Transform, new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(150, 150));
        pointer.Pivot = new Vector2(0.5f, 0);
        Picture(pointer, Icons.Pointer);
        return new TutorialPieces(overlay, panel, hint, marker);
    }
}
