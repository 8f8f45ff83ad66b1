namespace Spearfall.Platform.Rendering;

/// <summary>Draws one frame of the engine's current scene; the desktop implements it, tests leave it out.</summary>
public interface IRenderBackend
{
    void Draw(Engine engine);
}
