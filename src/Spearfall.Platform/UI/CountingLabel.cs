using System.Globalization;
using Spearfall.Platform.Scenes;
using Spearfall.Platform.Tweening;

namespace Spearfall.Platform.UI;

/// <summary>
/// Draws the whole number that its object's <see cref="TextLabel"/> says as a count toward each new
/// value, over <see cref="Duration"/> seconds of interface time. The text itself is never touched: it says
/// the new value at once, and only the drawn digits pass through the numbers in between. A text that is
/// not a number (after <see cref="Prefix"/>) is drawn as it is.
/// </summary>
public sealed partial class CountingLabel : UIAnimation
{
    public const float DefaultDuration = 0.6f;

    public float Duration = DefaultDuration;

    /// <summary>Each time it is shown, count up from 0 to the first value; otherwise the first value shows at once.</summary>
    public bool FromZeroWhenShown;

    /// <summary>What stands before the number in the text, and before the counting digits ("+" in "+25").</summary>
    public string Prefix = "";

    [NotCloned] char[]? digits;
    [NotCloned] TextLabel? label;
    [NotCloned] string? seenText;
    bool hasValue;
    bool counting;
    int from;
    int to;
    float elapsed;

    /// <summary>The number drawn now (the label's own number once the count is over).</summary>
    public int ShownValue { get; private set; }

    public bool IsCounting => counting;

    protected override void OnShown()
    {
        label = SceneObject.GetComponent<TextLabel>();
        digits ??= new char[Prefix.Length + 12];
        seenText = null;
        hasValue = false;
        counting = false;
    }

    protected override void OnHidden()
    {
        counting = false;
        if (label != null) label.ShownText = ReadOnlyMemory<char>.Empty;
    }

    protected internal override void Advance(float seconds)
    {
        if (label == null) return;
        var text = label.Text;
        if (!ReferenceEquals(text, seenText))
        {
            seenText = text;
            if (!TryRead(text, out var value))
            {
                hasValue = false;
                Stop();
                return;
            }
            from = hasValue ? ShownValue : FromZeroWhenShown ? 0 : value;
            to = value;
            hasValue = true;
            elapsed = 0f;
            counting = from != to;
            // The frame that notices the change draws the count's start.
            if (counting) Show(from);
            else Stop();
            return;
        }
        if (!counting) return;
        elapsed += seconds;
        var t = Duration > 0f ? elapsed / Duration : 1f;
        if (t >= 1f)
        {
            Stop();
            return;
        }
        Show(from + (int)MathF.Round((to - from) * Easing.Evaluate(Ease.OutCubic, t)));
    }

    bool TryRead(string text, out int value)
    {
        value = 0;
        return text.StartsWith(Prefix, StringComparison.Ordinal)
            && int.TryParse(text.AsSpan(Prefix.Length), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    void Show(int value)
    {
        ShownValue = value;
        Prefix.AsSpan().CopyTo(digits);
        value.TryFormat(digits.AsSpan(Prefix.Length), out var written, provider: CultureInfo.InvariantCulture);
        label!.ShownText = new ReadOnlyMemory<char>(digits, 0, Prefix.Length + written);
    }

    void Stop()
    {
        counting = false;
        ShownValue = to;
        label!.ShownText = ReadOnlyMemory<char>.Empty;
    }
}
