namespace Spearfall.Platform.Rendering;

/// <summary>
/// The triangles and draw calls a backend sends, frame by frame, and their mean over the frames after
/// <see cref="WarmUp"/>. Software GL's cost follows the triangles, and unlike a time the count does not
/// depend on what else the machine is doing.
/// </summary>
public sealed class DrawCounts(int warmUp)
{
    int seen;
    long frames;
    long triangles;
    long draws;

    public int WarmUp { get; } = warmUp >= 0 ? warmUp : throw new ArgumentOutOfRangeException(nameof(warmUp), warmUp, "Must be 0 or more.");

    /// <summary>Triangles sent so far in the frame being drawn.</summary>
    public int FrameTriangles { get; private set; }

    /// <summary>Draw calls made so far in the frame being drawn.</summary>
    public int FrameDraws { get; private set; }

    /// <summary>Frames kept, after the warm-up.</summary>
    public long Frames => frames;

    public void Draw(int triangleCount)
    {
        FrameTriangles += triangleCount;
        FrameDraws++;
    }

    /// <summary>Closes the frame being drawn: its counts join the mean (past the warm-up) and start again from zero.</summary>
    public void EndFrame()
    {
        if (seen++ >= WarmUp)
        {
            frames++;
            triangles += FrameTriangles;
            draws += FrameDraws;
        }
        FrameTriangles = 0;
        FrameDraws = 0;
    }

    /// <summary>Mean triangles and draw calls per kept frame; zeros when none were kept.</summary>
    public (double Triangles, double Draws) PerFrame() =>
        frames == 0 ? (0, 0) : ((double)triangles / frames, (double)draws / frames);
}
