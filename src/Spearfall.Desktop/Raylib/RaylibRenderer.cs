using System.Numerics;
using Spearfall.Platform;
using Spearfall.Platform.Rendering;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Spearfall.Desktop.Raylib;

/// <summary>
/// Draws the engine's scene with Raylib. Our camera's own left-handed matrices are loaded into the GL
/// matrix stack, so the picture agrees with the camera's rays and screen points.
/// </summary>
internal sealed class RaylibRenderer : IRenderBackend, IDisposable
{
    // Our left-handed view mirrors the winding of every triangle on screen, so the front faces are culled instead of the back.
    const int CullFront = 0;
    const int CullBack = 1;

    readonly LitProgram lit = new(LitShader.Vertex, LitShader.Fragment);
    readonly LitProgram skinned = new(LitShader.SkinnedVertex, LitShader.Fragment);
    readonly int boneMatricesLoc;
    readonly GpuSkins skins = new();
    readonly Matrix4x4[] bones = new Matrix4x4[LitShader.MaxBones];
    readonly EffectsDrawer effects = new();
    readonly UiDrawer ui = new();

    public RaylibRenderer() => boneMatricesLoc = skinned.Location("boneMatrices");

    /// <summary>Where to save the next drawn frame, or null.</summary>
    public string? CapturePath { get; set; }

    public void Draw(Engine engine)
    {
        BeginDrawing();
        var scene = engine.Scene;
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        var sky = scene.Sky;
        var horizon = sky?.Horizon ?? new Color(40, 44, 52);
        ClearBackground(ToRl(horizon));
        var camera = engine.Rendering.MainCamera;
        if (sky != null)
        {
            var horizonRow = camera == null ? height : HorizonRow(camera, width, height);
            if (horizonRow > 0) DrawRectangleGradientV(0, 0, width, horizonRow, ToRl(sky.Top), ToRl(sky.Horizon));
        }

        if (camera != null)
        {
            if (sky?.SunDirection is { } sun) DrawSun(camera, sky, sun, width, height);
            Draw3D(engine, camera, width, height);
        }
        ui.Draw(engine.UI, height);

        if (CapturePath != null)
        {
            ScreenCapture.Save(CapturePath);
            CapturePath = null;
        }
        EndDrawing();
    }

    void Draw3D(Engine engine, Camera camera, int width, int height)
    {
        var scene = engine.Scene;
        var aspect = (float)width / height;
        // Any camera will do here: its matrices are replaced by ours straight after.
        BeginMode3D(new Rl.Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, Rl.CameraProjection.Perspective));
        Rl.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix(aspect) * ClipDepthToGl));
        Rl.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        Rl.Rlgl.SetCullFace(CullFront);

        SetLighting(engine, scene, camera.Transform.Position);
        // Software GL pays for every triangle sent: what is out of view or lost in the fog is not sent.
        var view = ViewFrustum.Of(camera, aspect, scene.Fog?.End ?? camera.FarClip);
        var eye = camera.Transform.Position;
        foreach (var renderer in engine.Rendering.MeshRenderers)
        {
            if (renderer.MeshSeenFrom(eye) is not { } mesh) continue;
            var world = renderer.Transform.LocalToWorldMatrix;
            if (view.Sees(mesh, world)) DrawLit(mesh, renderer.Material, renderer.Tint, world);
        }
        var frame = engine.Time.FrameCount;
        foreach (var body in engine.Rendering.SkinnedMeshRenderers)
        {
            if (!InView(view, body)) continue;
            var far = body.IsFarFrom(eye);
            if (skins.TryGet(body, far, frame, out var whole)) DrawSkinned(body, whole);
            else
                foreach (var part in body.Parts)
                    DrawLit(SkinnedMeshRenderer.MeshFor(part, far), part.Material, body.Tint, part.WorldMatrix);
        }
        effects.Draw(engine, camera);

        EndMode3D();
        Rl.Rlgl.SetCullFace(CullBack);
    }

    static bool InView(ViewFrustum view, SkinnedMeshRenderer body)
    {
        foreach (var part in body.Parts)
            if (view.Sees(part.Mesh, part.WorldMatrix)) return true;
        return false;
    }

    void DrawLit(Mesh mesh, Material? look, Color tint, Matrix4x4 world)
    {
        lit.SetLook(look, tint);
        DrawMesh(GpuMeshes.Get(mesh), lit.Material, Matrix4x4.Transpose(world));
    }

    /// <summary>A whole body in one draw: each part's world matrix goes to the shader as its bone.</summary>
    unsafe void DrawSkinned(SkinnedMeshRenderer body, Rl.Mesh whole)
    {
        var parts = body.Parts;
        for (var i = 0; i < parts.Count; i++) bones[i] = Matrix4x4.Transpose(parts[i].WorldMatrix);
        skinned.SetLook(parts[0].Material, body.Tint);
        Rl.Rlgl.EnableShader(skinned.Shader.Id);
        fixed (Matrix4x4* matrices = bones) Rl.Rlgl.SetUniformMatrices(boneMatricesLoc, matrices, parts.Count);
        DrawMesh(whole, skinned.Material, Matrix4x4.Identity);
    }

    void SetLighting(Engine engine, Platform.Scenes.Scene scene, Vector3 viewPosition)
    {
        var lights = engine.Rendering.Lights;
        var direction = new Vector3(0.3f, -1f, 0.4f);
        var color = Vector3.Zero;
        if (lights.Count > 0)
        {
            var light = lights[0];
            direction = light.Transform.Forward;
            color = ToVector(light.Color) * light.Intensity;
        }
        lit.SetScene(direction, color, scene, viewPosition);
        skinned.SetScene(direction, color, scene, viewPosition);
    }

    /// <summary>The pixel row (from the top) where the far horizon sits, so the sky's gradient ends there.</summary>
    static int HorizonRow(Camera camera, int width, int height)
    {
        var forward = camera.Transform.Forward;
        var flat = new Vector3(forward.X, 0, forward.Z);
        if (flat.LengthSquared() < 1e-6f) return height;
        var point = camera.WorldToScreenPoint(camera.Transform.Position + Vector3.Normalize(flat) * camera.FarClip * 0.5f, width, height);
        return Math.Clamp(height - (int)point.Y, 0, height);
    }

    static void DrawSun(Camera camera, SkyMaterial sky, Vector3 towardSun, int width, int height)
    {
        var origin = camera.Transform.Position;
        var centre = camera.WorldToScreenPoint(origin + Vector3.Normalize(towardSun) * 100f, width, height);
        if (centre.Z <= 0) return;
        var pixelsPerDegree = height / camera.VerticalFieldOfView((float)width / height);
        var radius = sky.SunSize * pixelsPerDegree;
        // Screen points count from the bottom; Raylib's 2D drawing counts from the top.
        var x = (int)centre.X;
        var y = height - (int)centre.Y;
        // A wide soft glow first, so the disc sits in a haze of its own light.
        DrawCircleGradient(x, y, radius * 5f, ToRl(sky.SunColor.WithAlpha(90)), ToRl(sky.SunColor.WithAlpha(0)));
        DrawCircle(x, y, radius, ToRl(sky.SunColor));
    }

    /// <summary>Maps clip depth from [0, 1] (our projection) to the [-1, 1] that GL clips against.</summary>
    static readonly Matrix4x4 ClipDepthToGl = new(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);

    static Rl.Color ToRl(Color c) => LitProgram.ToRl(c);
    static Vector3 ToVector(Color c) => LitProgram.ToVector(c);

    public void Dispose()
    {
        ui.Dispose();
        effects.Dispose();
        skins.Dispose();
        skinned.Dispose();
        lit.Dispose();
    }
}
