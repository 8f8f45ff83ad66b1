namespace Spearfall.Platform.Rendering;

/// <summary>Draws one frame of the engine's current scene; the desktop implements it, tests leave it out.</summary>
public interface IRenderBackend
{
    /// <summary>Draws <paramref name="view"/>, called once per frame after everything has moved; the view holds only during the call.</summary>
    void Draw(RenderView view);
}
