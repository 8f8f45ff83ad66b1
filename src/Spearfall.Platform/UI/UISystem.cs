using Spearfall.Platform.Input;
using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.UI;

/// <summary>
/// Lays out every live canvas, builds the list of what to draw, and routes the pointer to buttons.
/// The pointer is routed once per frame, right after input is sampled and before the frame ticks.
/// A <see cref="UIMotion"/> changes how a subtree is drawn, never where it is laid out or what the
/// pointer presses; <see cref="UIAnimation"/>s advance on the interface's clock, after the ticks.
/// </summary>
public sealed partial class UISystem
{
    readonly struct PointerTarget(PixelRect rect, Button? button)
    {
        public readonly PixelRect Rect = rect;
        public readonly Button? Button = button;
    }

    /// <summary>How a subtree is drawn: its transform and the colour multiplied into it.</summary>
    readonly struct DrawState(UIDrawTransform transform, Color tint)
    {
        public readonly UIDrawTransform Transform = transform;
        public readonly Color Tint = tint;
        public bool Hidden => Tint.A == 0;
    }

    readonly List<Canvas> canvases = new(2);
    readonly List<PointerTarget> targets = new(32);
    readonly List<UIAnimation> animations = new(32);
    UIAnimation[] advancing = new UIAnimation[32];

    /// <summary>Seconds of interface time so far: every frame's step, paused frames included.</summary>
    public double Now { get; private set; }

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
        if (Focused == button) Focused = null;
    }

    internal void AddCanvas(Canvas canvas) => canvases.Add(canvas);
    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void AddAnimation(UIAnimation animation)
    {
        if (animation.AnimationSlot >= 0) return;
        animation.AnimationSlot = animations.Count;
        animations.Add(animation);
    }

    internal void RemoveAnimation(UIAnimation animation)
    {
        var slot = animation.AnimationSlot;
        if (slot < 0 || slot >= animations.Count || animations[slot] != animation) return;
        var last = animations[^1];
        animations[slot] = last;
        last.AnimationSlot = slot;
        animations.RemoveAt(animations.Count - 1);
        animation.AnimationSlot = -1;
    }

    /// <summary>
    /// Advances every shown animation by <paramref name="seconds"/>; one that hides another this frame
    /// leaves it where it was, one shown meanwhile starts next frame.
    /// </summary>
    internal void Advance(float seconds)
    {
        Now += seconds;
        var count = animations.Count;
        if (advancing.Length < count) advancing = new UIAnimation[Math.Max(count, advancing.Length * 2)];
        animations.CopyTo(advancing);
        for (var i = 0; i < count; i++)
        {
            var a = advancing[i];
            advancing[i] = null!;
            if (a.AnimationSlot < 0) continue;
            try
            {
                a.Advance(seconds);
            }
            catch (Exception e) when (a.Engine.ShouldContain(e))
            {
                a.Engine.ReportComponentError(a, e);
            }
        }
    }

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
            var state = Enter(root, rect, scale, new DrawState(UIDrawTransform.Identity, Color.White));
            AddDrawables(root, rect, scale, state);
            WalkChildren(root.Transform, rect, scale, state);
        }
    }

    /// <summary>The draw state under <paramref name="obj"/>: its motion, if any, on top of the parent's.</summary>
    static DrawState Enter(SceneObject obj, PixelRect rect, float scale, DrawState parent)
    {
        var motion = obj.GetComponent<UIMotion>();
        if (motion is not { IsActiveAndEnabled: true }) return parent;
        var alpha = Math.Clamp(motion.Alpha, 0f, 1f);
        var own = new Color(motion.Tint.R, motion.Tint.G, motion.Tint.B, (byte)MathF.Round(motion.Tint.A * alpha));
        return new DrawState(motion.DrawTransform(rect, scale).Then(parent.Transform), Multiply(parent.Tint, own));
    }

    void WalkChildren(Transform parent, PixelRect parentRect, float scale, DrawState parentState)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).SceneObject;
            if (!child.ActiveSelf) continue;
            var rect = parentRect;
            var state = parentState;
            var own = child.GetComponent<UIRect>();
            if (own is { IsActiveAndEnabled: true })
            {
                own.Arrange(parentRect, scale);
                rect = own.Computed;
                state = Enter(child, rect, scale, parentState);
                AddDrawables(child, rect, scale, state);
            }
            WalkChildren(child.Transform, rect, scale, state);
        }
    }

    void AddDrawables(SceneObject obj, PixelRect rect, float scale, DrawState state)
    {
        Button? button = null;
        var blocks = false;
        foreach (var c in obj.Components)
        {
            if (c is Button { IsActiveAndEnabled: true } b) button = b;
            else if (c is Image { IsActiveAndEnabled: true, BlocksPointer: true }) blocks = true;
        }
        // Hit-testing takes the laid-out rectangle, however the element is drawn.
        if (button != null || blocks) targets.Add(new PointerTarget(rect, button));
        if (state.Hidden) return;
        foreach (var c in obj.Components)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (c is Image image)
            {
                var color = button == null ? image.Color : Multiply(image.Color, button.CurrentTint);
                DrawList.Add(new UIDrawCommand(UIDrawKind.Shape, rect, Multiply(color, state.Tint), image.Shape, image.CornerRadius * scale,
                    image.Texture, null, 0, HorizontalAlignment.Center, VerticalAlignment.Middle, state.Transform, ReadOnlyMemory<char>.Empty));
            }
            else if (c is TextLabel label && label.DrawnText.Length > 0)
            {
                DrawList.Add(new UIDrawCommand(UIDrawKind.Text, rect, Multiply(label.Color, state.Tint), ImageShape.Rectangle, 0,
                    null, label.Text, label.FontSize * scale, label.Alignment, label.VerticalAlignment, state.Transform, label.DrawnText));
            }
        }
        if (button != null && button == Focused && FocusVisible) AddFocusRing(rect, scale, state);
    }

    internal void HandlePointer(InputSystem input)
    {
        Layout();
        if (PressedButton is { IsActiveAndEnabled: false }) PressedButton = null;
        if (input.Source == null)
        {
            Hovered = null;
            PointerOverUI = false;
            KeepFocusReachable();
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

        KeepFocusReachable();
        if (input.PointerPressed)
        {
            PressedButton = Hovered is { Interactable: true } ? Hovered : null;
            if (PressedButton != null) PressedButton.PressCount++;
        }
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
