using Spearfall.Platform.Input;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.UI;

/// <summary>
/// Lays out every live canvas, builds the list of what to draw, and routes the pointer to buttons.
/// The pointer is routed once per frame, right after input is sampled and before the frame ticks.
/// </summary>
public sealed class UISystem
{
    readonly struct PointerTarget(PixelRect rect, Button? button)
    {
        public readonly PixelRect Rect = rect;
        public readonly Button? Button = button;
    }

    readonly List<Canvas> canvases = new(2);
    readonly List<PointerTarget> targets = new(32);

    /// <summary>What the UI draws this frame, in order; current after <see cref="Layout"/>.</summary>
    public UIDrawList DrawList { get; } = new();

    /// <summary>The button under the pointer, unless something above it catches the pointer.</summary>
    public Button? Hovered { get; private set; }

    /// <summary>The button a press began on, until the release.</summary>
    public Button? PressedButton { get; private set; }

    /// <summary>The pointer is over something of the UI that catches it (a button or a blocking image).</summary>
    public bool PointerOverUI { get; private set; }

    /// <summary>Any button of any canvas clicked, by the pointer or from code, just before its own callbacks run.</summary>
    public event Action<Button>? Clicked;

    internal void RaiseClicked(Button button) => Clicked?.Invoke(button);

    internal void Forget(Button button)
    {
        if (PressedButton == button) PressedButton = null;
        if (Hovered == button) Hovered = null;
    }

    internal void AddCanvas(Canvas canvas) => canvases.Add(canvas);
    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Places every rectangle of every live canvas and rebuilds the draw list.</summary>
    public void Layout()
    {
        DrawList.Clear();
        targets.Clear();
        SortCanvases();
        foreach (var canvas in canvases)
        {
            var root = canvas.SceneObject;
            var scale = canvas.ScaleFactor;
            var rect = canvas.ScreenRect;
            AddDrawables(root, rect, scale);
            WalkChildren(root.Transform, rect, scale);
        }
    }

    void WalkChildren(Transform parent, PixelRect parentRect, float scale)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).SceneObject;
            if (!child.ActiveSelf) continue;
            var rect = parentRect;
            var own = child.GetComponent<UIRect>();
            if (own is { IsActiveAndEnabled: true })
            {
                own.Arrange(parentRect, scale);
                rect = own.Computed;
                AddDrawables(child, rect, scale);
            }
            WalkChildren(child.Transform, rect, scale);
        }
    }

    void AddDrawables(SceneObject obj, PixelRect rect, float scale)
    {
        Button? button = null;
        var blocks = false;
        foreach (var c in obj.Components)
        {
            if (c is Button { IsActiveAndEnabled: true } b) button = b;
            else if (c is Image { IsActiveAndEnabled: true, BlocksPointer: true }) blocks = true;
        }
        foreach (var c in obj.Components)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (c is Image image)
            {
                var color = button == null ? image.Color : Multiply(image.Color, button.CurrentTint);
                DrawList.Add(new UIDrawCommand(UIDrawKind.Shape, rect, color, image.Shape, image.CornerRadius * scale,
                    image.Texture, null, 0, HorizontalAlignment.Center, VerticalAlignment.Middle));
            }
            else if (c is TextLabel label && label.Text.Length > 0)
            {
                DrawList.Add(new UIDrawCommand(UIDrawKind.Text, rect, label.Color, ImageShape.Rectangle, 0,
                    null, label.Text, label.FontSize * scale, label.Alignment, label.VerticalAlignment));
            }
        }
        if (button != null || blocks) targets.Add(new PointerTarget(rect, button));
    }

    internal void HandlePointer(InputSystem input)
    {
        Layout();
        if (PressedButton is { IsActiveAndEnabled: false }) PressedButton = null;
        if (input.Source == null)
        {
            Hovered = null;
            PointerOverUI = false;
            return;
        }

        Hovered = null;
        PointerOverUI = false;
        var point = input.PointerPosition;
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            if (!targets[i].Rect.Contains(point)) continue;
            Hovered = targets[i].Button;
            PointerOverUI = true;
            break;
        }

        if (input.PointerPressed) PressedButton = Hovered is { Interactable: true } ? Hovered : null;
        if (input.PointerReleased)
        {
            var pressed = PressedButton;
            PressedButton = null;
            if (pressed != null && pressed == Hovered) pressed.Click();
        }
    }

    void SortCanvases()
    {
        // Insertion sort: stable, in place, and the list is tiny.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    static Color Multiply(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
