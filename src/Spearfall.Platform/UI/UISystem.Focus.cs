using System.Numerics;
using Spearfall.Platform.Rendering;

namespace Spearfall.Platform.UI;

/// <summary>
/// The focus: the button the keys and the pad act on. A button can hold it only while a click at its
/// centre would press it (shown, not covered by a dialog, <see cref="Button.Focusable"/>), so the focus
/// never wanders behind the dialog on top. When a screen changes and the focus can no longer stay, it
/// lands on the screen's <see cref="Button.FocusFirst"/> button, else on its first in reading order.
/// </summary>
public sealed partial class UISystem
{
    static readonly Color FocusRingColor = new(255, 236, 120);

    /// <summary>Width of the focus ring in reference units; it is drawn inside the button's rectangle.</summary>
    const float FocusRingWidth = 10;

    /// <summary>The button the keys and the pad act on; null when the screen has none.</summary>
    public Button? Focused { get; private set; }

    /// <summary>The focus ring is drawn (the player is using the keys or the pad); the focus is kept either way.</summary>
    public bool FocusVisible { get; set; }

    /// <summary>Puts the focus on <paramref name="button"/> if it can hold it; returns whether it does.</summary>
    public bool Focus(Button button)
    {
        if (!CanFocus(button)) return false;
        Focused = button;
        return true;
    }

    /// <summary>Moves the focus to the next button in reading order (top to bottom, then left to right), or back with -1; it wraps.</summary>
    public void FocusNext(int direction)
    {
        var current = Focused;
        if (current == null || !CanFocus(current))
        {
            Focused = FirstInReadingOrder(preferFirst: true);
            return;
        }
        var from = Centre(current);
        Button? best = null, wrap = null;
        foreach (var (button, centre) in Reachable())
        {
            if (button == current) continue;
            var after = ReadsBefore(from, centre) == direction > 0;
            if (after && (best == null || ReadsBefore(centre, Centre(best)) == direction > 0)) best = button;
            if (!after && (wrap == null || ReadsBefore(centre, Centre(wrap)) == direction > 0)) wrap = button;
        }
        Focused = best ?? wrap ?? current;
    }

    /// <summary>
    /// Moves the focus to the nearest button whose centre lies in <paramref name="direction"/> (+y up) of the
    /// focused one's, a step across counting double; nothing there leaves it where it is.
    /// </summary>
    public void MoveFocus(Vector2 direction)
    {
        var current = Focused;
        if (current == null || !CanFocus(current))
        {
            Focused = FirstInReadingOrder(preferFirst: true);
            return;
        }
        var dir = Vector2.Normalize(direction);
        var from = Centre(current);
        Button? best = null;
        var bestScore = float.PositiveInfinity;
        foreach (var (button, centre) in Reachable())
        {
            if (button == current) continue;
            var offset = centre - from;
            var along = Vector2.Dot(offset, dir);
            if (along <= 0.5f) continue;
            var across = MathF.Abs(offset.X * dir.Y - offset.Y * dir.X);
            var score = along + 2 * across;
            if (score >= bestScore) continue;
            bestScore = score;
            best = button;
        }
        if (best != null) Focused = best;
    }

    /// <summary>Clicks the focused button by the pointer's rules (an unpressable one stays unpressed); returns whether there was one.</summary>
    public bool PressFocused()
    {
        if (Focused is not { } button || !CanFocus(button)) return false;
        button.PressCount++;
        button.Click();
        return true;
    }

    bool CanFocus(Button button) => button.Focusable && button.IsActiveAndEnabled && TopmostAtCentre(button);

    void KeepFocusReachable()
    {
        if (Focused != null && CanFocus(Focused)) return;
        Focused = FirstInReadingOrder(preferFirst: true);
    }

    Button? FirstInReadingOrder(bool preferFirst)
    {
        Button? first = null, marked = null;
        foreach (var (button, centre) in Reachable())
        {
            if (first == null || ReadsBefore(centre, Centre(first))) first = button;
            if (preferFirst && button.FocusFirst && (marked == null || ReadsBefore(centre, Centre(marked)))) marked = button;
        }
        return marked ?? first;
    }

    /// <summary>Whether a point at <paramref name="a"/> reads before one at <paramref name="b"/>: higher first, then further left.</summary>
    static bool ReadsBefore(Vector2 a, Vector2 b) => MathF.Abs(a.Y - b.Y) > 1f ? a.Y > b.Y : a.X < b.X;

    Vector2 Centre(Button button)
    {
        foreach (var t in targets)
            if (t.Button == button) return t.Rect.Center;
        return default;
    }

    bool TopmostAtCentre(Button button)
    {
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            if (targets[i].Button != button) continue;
            var centre = targets[i].Rect.Center;
            for (var j = targets.Count - 1; j > i; j--)
                if (targets[j].Rect.Contains(centre)) return false;
            return true;
        }
        return false;
    }

    /// <summary>Every button that can hold the focus, with its centre; walks the last layout's targets without allocating.</summary>
    ReachableButtons Reachable() => new(this);

    readonly struct ReachableButtons(UISystem ui)
    {
        public Enumerator GetEnumerator() => new(ui);

        public struct Enumerator(UISystem ui)
        {
            int index = -1;

            public readonly (Button Button, Vector2 Centre) Current => (ui.targets[index].Button!, ui.targets[index].Rect.Center);

            public bool MoveNext()
            {
                while (++index < ui.targets.Count)
                {
                    var button = ui.targets[index].Button;
                    if (button != null && button.Focusable && ui.TopmostAtCentre(button)) return true;
                }
                return false;
            }
        }
    }

    void AddFocusRing(PixelRect rect, float scale, DrawState state)
    {
        var width = MathF.Max(2f, FocusRingWidth * scale);
        DrawList.Add(new UIDrawCommand(UIDrawKind.Outline, rect, Multiply(FocusRingColor, state.Tint), ImageShape.RoundedRectangle,
            MathF.Min(rect.Width, rect.Height) * 0.3f, null, null, width, HorizontalAlignment.Center, VerticalAlignment.Middle,
            state.Transform, ReadOnlyMemory<char>.Empty));
    }
}
