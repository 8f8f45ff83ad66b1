using System.Numerics;
using Spearfall.Platform.Rendering;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Spearfall.Desktop.Raylib;

/// <summary>Draws this frame's shadows, trails and particles as see-through triangles; call inside the 3D pass.</summary>
internal sealed class EffectsDrawer : IDisposable
{
    const int TrianglesMode = 0x0004;
    const int VerticesPerChunk = 600;
    const int DotSize = 64;

    readonly Rl.Shader shader;
    readonly int viewPosLoc, fogColorLoc, fogRangeLoc;
    readonly Rl.Texture2D dot;

    public EffectsDrawer()
    {
        shader = LoadShaderFromMemory(EffectsShader.Vertex, EffectsShader.Fragment);
        viewPosLoc = GetShaderLocation(shader, "viewPos");
        fogColorLoc = GetShaderLocation(shader, "fogColor");
        fogRangeLoc = GetShaderLocation(shader, "fogRange");
        dot = GpuTextures.Get(SoftDot());
    }

    /// <param name="eye">Where the camera is, for the fog.</param>
    public void Draw(EffectGeometry geometry, Vector3 eye, Fog? fog)
    {
        if (geometry.VertexCount == 0) return;

        Rl.Rlgl.DrawRenderBatchActive();
        BeginShaderMode(shader);
        SetShaderValue(shader, viewPosLoc, eye, Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(shader, fogColorLoc, fog == null ? Vector3.Zero : new Vector3(fog.Color.R, fog.Color.G, fog.Color.B) / 255f, Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(shader, fogRangeLoc, fog == null ? Vector2.Zero : new Vector2(fog.Start, fog.End), Rl.ShaderUniformDataType.Vec2);
        // Shadows, ribbons and sparks are seen from both sides, and do not hide what is behind them.
        Rl.Rlgl.DisableBackfaceCulling();
        Rl.Rlgl.DisableDepthMask();
        var positions = geometry.Positions;
        var colors = geometry.Colors;
        var uvs = geometry.Uvs;
        for (var start = 0; start < positions.Length; start += VerticesPerChunk)
        {
            var end = Math.Min(start + VerticesPerChunk, positions.Length);
            Rl.Rlgl.CheckRenderBatchLimit(end - start);
            Rl.Rlgl.Begin(TrianglesMode);
            // After Begin: a change of mode starts a new draw on the default texture.
            Rl.Rlgl.SetTexture(dot.Id);
            for (var i = start; i < end; i++)
            {
                var c = colors[i];
                var p = positions[i];
                var uv = uvs[i];
                Rl.Rlgl.TexCoord2f(uv.X, uv.Y);
                Rl.Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rl.Rlgl.Vertex3f(p.X, p.Y, p.Z);
            }
            Rl.Rlgl.End();
        }
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetTexture(0);
        EndShaderMode();
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.EnableBackfaceCulling();
    }

    /// <summary>White, with the soft dot's alpha: opaque in the middle, clear at the edge.</summary>
    static Platform.UI.Texture SoftDot()
    {
        var pixels = new Color[DotSize * DotSize];
        for (var y = 0; y < DotSize; y++)
        {
            for (var x = 0; x < DotSize; x++)
        {
            var u = (x + 0.5f) / DotSize * 2f - 1f;
            var v = (y + 0.5f) / DotSize * 2f - 1f;
            var alpha = EffectGeometry.SoftDotAlpha(MathF.Sqrt(u * u + v * v));
            pixels[y * DotSize + x] = new Color(255, 255, 255, (byte)MathF.Round(alpha * 255));
        }
        }

        return new Platform.UI.Texture("soft-dot", DotSize, DotSize, pixels);
    }

    public void Dispose() => UnloadShader(shader);
}
