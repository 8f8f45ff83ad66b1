using System.Collections.Immutable;
using System.Text.Json;

namespace Spearfall.Game.Settings;

/// <summary>
/// The settings file's form: one JSON object with a member per setting. Reading takes what it can: a
/// missing member gets its default, a bad one is repaired and said, and unknown members are ignored,
/// since a newer version of the game may have added them.
/// </summary>
internal static class SettingsJson
{
    const string Volume = "masterVolume";
    const string Music = "musicVolume";
    const string Sound = "sound";
    const string Shake = "screenShake";
    const string Motion = "reducedMotion";
    const string Fullscreen = "fullscreen";
    const string Size = "windowSize";
    const string Cap = "frameCap";
    const string Assist = "aimAssist";
    const string Scale = "interfaceScale";
    const int SettingCount = 10;

    static readonly ImmutableArray<(FrameCap Cap, string Text)> CapTexts =
        [(FrameCap.VSync, "vsync"), (FrameCap.Fps60, "60"), (FrameCap.Fps120, "120"), (FrameCap.Off, "off")];

    static readonly ImmutableArray<(AimAssist Assist, string Text)> AssistTexts =
        [(AimAssist.PadOnly, "pad"), (AimAssist.Always, "all"), (AimAssist.Off, "off")];

    public static void Write(GameSettings settings, Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber(Volume, settings.MasterVolume);
        writer.WriteNumber(Music, settings.MusicVolume);
        writer.WriteBoolean(Sound, settings.SoundOn);
        writer.WriteBoolean(Shake, settings.ScreenShake);
        writer.WriteBoolean(Motion, settings.ReducedMotion);
        writer.WriteBoolean(Fullscreen, settings.Fullscreen);
        writer.WriteString(Size, settings.WindowSize.ToString());
        writer.WriteString(Cap, CapText(settings.FrameCap));
        writer.WriteString(Assist, AssistTexts.First(a => a.Assist == settings.AimAssist).Text);
        writer.WriteNumber(Scale, settings.InterfaceScale);
        writer.WriteEndObject();
    }

    /// <summary>What a read made of a document.</summary>
    /// <param name="Settings">The settings read, with defaults and repairs filled in; null when the document is unusable.</param>
    /// <param name="Repairs">One sentence per bad value that was replaced.</param>
    /// <param name="Complete">Every setting was there and good: the file needs no rewrite.</param>
    /// <param name="Problem">Why the document is unusable; null when it is not.</param>
    public sealed record Reading(GameSettings? Settings, IReadOnlyList<string> Repairs, bool Complete, string? Problem);

    /// <summary>
    /// Reads a parsed document. It is unusable when it is not an object, or when it names settings and
    /// not one of them can be read: then nothing in it is worth keeping.
    /// </summary>
    public static Reading Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) return new Reading(null, [], false, $"the top level is {Describe(root)}, not an object");
        var repairs = new List<string>();
        var found = 0;
        var settings = GameSettings.Defaults;

        settings = ReadVolume(root, Volume, settings.MasterVolume, repairs, ref found, out var master) ? settings with { MasterVolume = master } : settings;
        settings = ReadVolume(root, Music, settings.MusicVolume, repairs, ref found, out var music) ? settings with { MusicVolume = music } : settings;
        settings = ReadFlag(root, Sound, settings.SoundOn, repairs, ref found, out var sound) ? settings with { SoundOn = sound } : settings;
        settings = ReadFlag(root, Shake, settings.ScreenShake, repairs, ref found, out var shake) ? settings with { ScreenShake = shake } : settings;
        settings = ReadFlag(root, Motion, settings.ReducedMotion, repairs, ref found, out var reduced) ? settings with { ReducedMotion = reduced } : settings;
        settings = ReadFlag(root, Fullscreen, settings.Fullscreen, repairs, ref found, out var full) ? settings with { Fullscreen = full } : settings;

        if (root.TryGetProperty(Size, out var size))
        {
            found++;
            if (size.ValueKind == JsonValueKind.String && WindowSize.TryParsePreset(size.GetString()!, out var preset))
                settings = settings with { WindowSize = preset };
            else repairs.Add(Bad(Size, size, "one of " + string.Join(", ", WindowSize.Presets), settings.WindowSize.ToString()));
        }
        if (root.TryGetProperty(Cap, out var cap))
        {
            found++;
            if (cap.ValueKind == JsonValueKind.String && TryParseCap(cap.GetString()!, out var parsed))
                settings = settings with { FrameCap = parsed };
            else repairs.Add(Bad(Cap, cap, "one of " + string.Join(", ", CapTexts.Select(c => c.Text)), CapText(settings.FrameCap)));
        }

        if (root.TryGetProperty(Assist, out var assist))
        {
            found++;
            var text = assist.ValueKind == JsonValueKind.String ? assist.GetString() : null;
            var match = AssistTexts.FirstOrDefault(a => a.Text == text);
            if (match.Text != null) settings = settings with { AimAssist = match.Assist };
            else repairs.Add(Bad(Assist, assist, "one of " + string.Join(", ", AssistTexts.Select(a => a.Text)), AssistTexts.First(a => a.Assist == settings.AimAssist).Text));
        }
        if (root.TryGetProperty(Scale, out var scale))
        {
            found++;
            // Like a volume: a number outside the range is brought into it (and said), anything else is bad.
            if (scale.ValueKind == JsonValueKind.Number && scale.TryGetDouble(out var percent) && double.IsFinite(percent))
            {
                var kept = (int)Math.Clamp(Math.Round(percent), GameSettings.MinInterfaceScale, GameSettings.MaxInterfaceScale);
                settings = settings with { InterfaceScale = kept };
                if (kept != percent) repairs.Add($"{Scale} {scale.GetRawText()} is not a whole number from {GameSettings.MinInterfaceScale} to {GameSettings.MaxInterfaceScale}; it is set to {kept}");
            }
            else
            {
                repairs.Add(Bad(Scale, scale, $"a whole number from {GameSettings.MinInterfaceScale} to {GameSettings.MaxInterfaceScale}",
                    settings.InterfaceScale.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            }
        }

        if (found > 0 && repairs.Count == found)
            return new Reading(null, repairs, false, "no setting in it can be read: " + string.Join("; ", repairs));
        return new Reading(settings, repairs, found == SettingCount && repairs.Count == 0, null);
    }

    /// <summary>A number from 0 to 1; one outside is clamped into it (and said), anything else is bad.</summary>
    static bool ReadVolume(JsonElement root, string name, float fallback, List<string> repairs, ref int found, out float value)
    {
        value = fallback;
        if (!root.TryGetProperty(name, out var element)) return false;
        found++;
        if (element.ValueKind == JsonValueKind.Number && element.TryGetDouble(out var v) && double.IsFinite(v))
        {
            value = Math.Clamp((float)v, 0f, 1f);
            if (value != (float)v) repairs.Add($"{name} {element.GetRawText()} is outside 0 to 1; it is set to {value:0.##}");
            return true;
        }
        repairs.Add(Bad(name, element, "a number from 0 to 1", fallback.ToString("0.##")));
        return false;
    }

    static bool ReadFlag(JsonElement root, string name, bool fallback, List<string> repairs, ref int found, out bool value)
    {
        value = fallback;
        if (!root.TryGetProperty(name, out var element)) return false;
        found++;
        if (element.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            value = element.GetBoolean();
            return true;
        }
        repairs.Add(Bad(name, element, "true or false", fallback ? "true" : "false"));
        return false;
    }

    static string Bad(string name, JsonElement value, string wanted, string fallback) =>
        $"{name} {value.GetRawText()} is not {wanted}; it is set to {fallback}";

    static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.Null => "null",
        _ => "true or false",
    };

    static string CapText(FrameCap cap) => CapTexts.First(c => c.Cap == cap).Text;

    static bool TryParseCap(string text, out FrameCap cap)
    {
        foreach (var (value, name) in CapTexts)
        {
            if (name != text) continue;
            cap = value;
            return true;
        }
        cap = default;
        return false;
    }
}
