using Spearfall.Platform.Audio;

namespace Spearfall.Game.Content.Sounds;

/// <summary>A small struck bell: a few partials, the higher ones dying first; what coins and purchases ring with.</summary>
internal static class Chime
{
    public static void Strike(float[] into, int start, float hz, float seconds, float gain)
    {
        var count = Math.Min((int)(seconds * Synth.SampleRate), into.Length - start);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Synth.SampleRate;
            var w = 2f * MathF.PI * hz * t;
            var ring = MathF.Sin(w) * MathF.Exp(-t * 7f)
                + 0.4f * MathF.Sin(2.76f * w) * MathF.Exp(-t * 16f)
                + 0.15f * MathF.Sin(5.4f * w) * MathF.Exp(-t * 30f);
            var fade = count - i < 200 ? (count - i) / 200f : 1f;
            into[start + i] += gain * MathF.Min(1f, i / 30f) * ring * fade;
        }
    }
}
