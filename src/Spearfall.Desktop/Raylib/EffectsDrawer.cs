using Spearfall.Platform;
using Spearfall.Platform.Rendering;
using Rl = Raylib_cs;

namespace Spearfall.Desktop.Raylib;

/// <summary>Draws this frame's trails and particles as see-through triangles; call inside the 3D pass.</summary>
internal sealed class EffectsDrawer
{
    const int TrianglesMode = 0x0004;
    const int VerticesPerChunk = 600;

    readonly EffectGeometry geometry = new();

    public void Draw(Engine engine, Camera camera)
    {
        var eye = camera.Transform;
        geometry.Build(engine.Effects, engine.Time.Now, eye.Position, eye.Right, eye.Up);
        if (geometry.VertexCount == 0) return;

        // Ribbons and squares are seen from both sides, and do not hide what is behind them.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableBackfaceCulling();
        Rl.Rlgl.DisableDepthMask();
        var positions = geometry.Positions;
        var colors = geometry.Colors;
        for (var start = 0; start < positions.Length; start += VerticesPerChunk)
        {
            var end = Math.Min(start + VerticesPerChunk, positions.Length);
            Rl.Rlgl.CheckRenderBatchLimit(end - start);
            Rl.Rlgl.Begin(TrianglesMode);
            for (var i = start; i < end; i++)
            {
                var c = colors[i];
                var p = positions[i];
                Rl.Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rl.Rlgl.Vertex3f(p.X, p.Y, p.Z);
            }
            Rl.Rlgl.End();
        }
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.EnableBackfaceCulling();
    }
}
