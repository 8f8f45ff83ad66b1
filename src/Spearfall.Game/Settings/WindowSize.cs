using System.Collections.Immutable;
using System.Globalization;

namespace Spearfall.Game.Settings;

/// <summary>A window size the settings offer, written as "540x960".</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>Two portrait and two landscape sizes; the first is the default.</summary>
    public static readonly ImmutableArray<WindowSize> Presets = [new(540, 960), new(720, 1280), new(1280, 720), new(1920, 1080)];

    /// <summary>The preset after this one, back to the first after the last; a size off the list goes to the first.</summary>
    public WindowSize Next() => Presets[(Presets.IndexOf(this) + 1) % Presets.Length];

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");

    /// <summary>Finds the preset written as <paramref name="text"/>; sizes that are not presets are refused.</summary>
    public static bool TryParsePreset(string text, out WindowSize size)
    {
        foreach (var preset in Presets)
        {
            if (preset.ToString() != text) continue;
            size = preset;
            return true;
        }
        size = default;
        return false;
    }
}
