namespace Spearfall.Game.Content.World.Surfaces;

/// <summary>Where a face is cut into rows or cells along one of its axes.</summary>
internal static class SurfaceCuts
{
    /// <summary>
    /// Cuts from -<paramref name="half"/> to <paramref name="half"/>: a strip of <paramref name="bevel"/> at
    /// each end for the rounded edge, and between them steps of at most <paramref name="step"/>, starting
    /// <paramref name="shift"/> into the first step (for staggered joints).
    /// </summary>
    public static List<float> Along(float half, float bevel, float step, float shift = 0f)
    {
        var cuts = new List<float> { -half };
        var from = -half + bevel;
        var to = half - bevel;
        if (bevel > 0) cuts.Add(from);
        var length = to - from;
        if (shift > 0)
        {
            for (var at = from + shift; at < to - step * 0.2f; at += step)
                if (at > from + step * 0.2f) cuts.Add(at);
        }
        else
        {
            var count = Math.Max(1, (int)MathF.Ceiling(length / step - 1e-4f));
            for (var i = 1; i < count; i++) cuts.Add(from + length * i / count);
        }
        if (bevel > 0) cuts.Add(to);
        cuts.Add(half);
        return cuts;
    }
}
