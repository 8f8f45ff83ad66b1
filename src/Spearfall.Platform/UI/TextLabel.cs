using Spearfall.Platform.Rendering;
using Spearfall.Platform.Scenes;

namespace Spearfall.Platform.UI;

/// <summary>One line of text inside its object's <see cref="UIRect"/>, in a readable font where the system has one.</summary>
public sealed partial class TextLabel : Component
{
    public string Text = "";

    /// <summary>Height of the letters in reference units.</summary>
    public float FontSize = 48f;

    public Color Color = Color.White;
    public HorizontalAlignment Alignment = HorizontalAlignment.Center;
    public VerticalAlignment VerticalAlignment = VerticalAlignment.Middle;

    /// <summary>
    /// What is drawn instead of <see cref="Text"/> for now (a number on its way to the one the text says);
    /// empty draws the text. Only drawing reads it.
    /// </summary>
    [NotCloned] public ReadOnlyMemory<char> ShownText;

    internal ReadOnlyMemory<char> DrawnText => ShownText.IsEmpty ? Text.AsMemory() : ShownText;
}
