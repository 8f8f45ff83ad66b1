using System.Numerics;

namespace Spearfall.Platform.UI;

/// <summary>
/// How a UI element is drawn away from where it is laid out: every point p of its layout goes to
/// p * <see cref="Scale"/> + <see cref="Offset"/>, in screen pixels. Layout and hit-testing never see it.
/// </summary>
public readonly record struct UIDrawTransform(float Scale, Vector2 Offset)
{
    public static readonly UIDrawTransform Identity = new(1f, Vector2.Zero);

    /// <summary>Scales by <paramref name="scale"/> about <paramref name="centre"/>, then moves by <paramref name="offset"/> pixels.</summary>
    public static UIDrawTransform About(Vector2 centre, float scale, Vector2 offset) => new(scale, centre * (1f - scale) + offset);

    public Vector2 Apply(Vector2 point) => point * Scale + Offset;

    public PixelRect Apply(PixelRect rect)
    {
        var min = Apply(rect.Min);
        return new PixelRect(min.X, min.Y, rect.Width * Scale, rect.Height * Scale);
    }

    /// <summary>This transform first, then <paramref name="outer"/> (an enclosing element's).</summary>
    public UIDrawTransform Then(UIDrawTransform outer) => new(Scale * outer.Scale, Offset * outer.Scale + outer.Offset);
}
