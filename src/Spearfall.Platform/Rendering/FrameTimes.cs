namespace Spearfall.Platform.Rendering;

/// <summary>
/// The times frames took, kept in one array that only grows, and summed up as a median and a 95th
/// percentile. The first <see cref="WarmUp"/> frames are left out: they pay for shaders, uploads and
/// the first scene load.
/// </summary>
public sealed class FrameTimes(int warmUp)
{
    double[] samples = new double[1024];
    int count;
    int seen;

    public int WarmUp { get; } = warmUp >= 0 ? warmUp : throw new ArgumentOutOfRangeException(nameof(warmUp), warmUp, "Must be 0 or more.");

    /// <summary>Frames kept, after the warm-up.</summary>
    public int Count => count;

    public void Add(double milliseconds)
    {
        if (seen++ < WarmUp) return;
        if (count == samples.Length) Array.Resize(ref samples, count * 2);
        samples[count++] = milliseconds;
    }

    /// <summary>The median and the 95th percentile (nearest rank) of the kept frames; zeros when none were kept.</summary>
    public (double Median, double P95) Summarize()
    {
        if (count == 0) return (0, 0);
        var sorted = samples.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        var median = count % 2 == 1 ? sorted[count / 2] : (sorted[count / 2 - 1] + sorted[count / 2]) / 2;
        var rank = (int)Math.Ceiling(0.95 * count);
        return (median, sorted[Math.Clamp(rank, 1, count) - 1]);
    }

    /// <summary>One line of JSON: frames kept, median and 95th percentile in milliseconds, and with <paramref name="drawn"/> the mean triangles and draw calls a frame.</summary>
    public string ToJson(DrawCounts? drawn = null)
    {
        var (median, p95) = Summarize();
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        var times = string.Create(culture, $"\"frames\":{count},\"medianMs\":{median:0.###},\"p95Ms\":{p95:0.###}");
        if (drawn == null) return "{" + times + "}";
        var (triangles, draws) = drawn.PerFrame();
        return "{" + times + string.Create(culture, $",\"triangles\":{triangles:0},\"draws\":{draws:0.#}") + "}";
    }
}
