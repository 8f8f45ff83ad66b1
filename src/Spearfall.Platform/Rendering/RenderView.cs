using Spearfall.Platform.UI;

namespace Spearfall.Platform.Rendering;

/// <summary>
/// What a backend draws this frame, and nothing it could change the scene through: the camera, the
/// scene's light and fog, the live renderers, the effects' triangles and the UI in drawing order. The
/// engine hands it to <see cref="IRenderBackend.Draw"/> once per drawn frame; it reads the engine live,
/// so it holds only during that call. Sizes are in pixels; screen points count from the bottom-left corner.
/// </summary>
public sealed class RenderView
{
    readonly Engine engine;

    internal RenderView(Engine engine) => this.engine = engine;

    /// <summary>Width of the picture in pixels, the size the UI is laid out for and rays are cast through.</summary>
    public int Width => engine.Screen.Width;

    /// <summary>Height of the picture in pixels.</summary>
    public int Height => engine.Screen.Height;

    /// <summary>Frames run so far, this one included; for caches that let go of what has not been drawn for a while.</summary>
    public long FrameCount => engine.Time.FrameCount;

    /// <summary>The camera that draws the picture (the first live one), or null: then only the sky and the UI show.</summary>
    public CameraView? Camera => engine.Rendering.MainCamera is { } camera ? new CameraView(camera, Width, Height) : null;

    /// <summary>The backdrop, or null for a plain clear.</summary>
    public SkyView? Sky => engine.Scene.Sky is { } sky ? new SkyView(sky) : null;

    /// <summary>The light that reaches every surface from all round.</summary>
    public Color AmbientLight => engine.Scene.AmbientLight;

    public Fog? Fog => engine.Scene.Fog;

    public int LightCount => engine.Rendering.Lights.Count;

    /// <summary>Live directional light <paramref name="index"/>, in the order they came alive.</summary>
    public LightView GetLight(int index) => new(engine.Rendering.Lights[index]);

    public int MeshCount => engine.Rendering.MeshRenderers.Count;

    /// <summary>Live mesh renderer <paramref name="index"/>: active, enabled, in no particular order.</summary>
    public MeshRendererView GetMesh(int index) => new(engine.Rendering.MeshRenderers[index]);

    public int BodyCount => engine.Rendering.SkinnedMeshRenderers.Count;

    /// <summary>Live skinned body <paramref name="index"/>: active, enabled, in no particular order.</summary>
    public SkinnedRendererView GetBody(int index) => new(engine.Rendering.SkinnedMeshRenderers[index]);

    /// <summary>The blob shadows, trails and particles as world-space triangles; empty without a camera.</summary>
    public EffectGeometry Effects { get; } = new();

    /// <summary>The UI of this frame, laid out for <see cref="Width"/> by <see cref="Height"/>, in drawing order.</summary>
    public UIDrawList UI => engine.UI.DrawList;

    /// <summary>Lays out the UI and builds the effects' triangles for this frame's camera.</summary>
    internal RenderView Prepare()
    {
        engine.UI.Layout();
        if (engine.Rendering.MainCamera is { } camera)
        {
            var eye = camera.Transform;
            Effects.Build(engine.Effects, engine.Time.Now, eye.Position, eye.Right, eye.Up);
        }
        else
        {
            Effects.Clear();
        }

        return this;
    }
}
