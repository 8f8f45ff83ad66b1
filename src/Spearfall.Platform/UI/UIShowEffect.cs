namespace Spearfall.Platform.UI;

/// <summary>What a <see cref="UIMotion"/> plays each time its object is shown.</summary>
public enum UIShowEffect : byte
{
    None,

    /// <summary>Grows from small past its size and settles, fading in: a dialog's panel.</summary>
    Pop,

    /// <summary>Fades in: a dialog's backdrop.</summary>
    Fade,
}
