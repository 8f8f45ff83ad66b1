using System.Numerics;
using Spearfall.Platform.Rendering;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Spearfall.Desktop.Raylib;

/// <summary>
/// One build of the lit shader with its uniform locations. A draw sends only what differs from the
/// last one (the switches and colours when they change, the mesh's matrices always) and leaves the
/// program bound: software GL checks its whole state again after every change, so Raylib's general
/// draw, which binds and unbinds the program and a texture around every mesh, costs far more.
/// </summary>
internal sealed class LitProgram : IDisposable
{
    public readonly Rl.Shader Shader;
    readonly int mvpLoc, modelLoc, normalLoc, colorLoc;
    readonly int lightDirLoc, lightColorLoc, ambientLoc, groundLoc, rimColorLoc, rimLoc, tintLoc, viewPosLoc, fogColorLoc, fogRangeLoc, flatLoc, unlitLoc;
    (bool Flat, bool Unlit, float Rim) switches;
    Color tint;
    Color color = Color.White;

    public LitProgram(string vertex, string fragment)
    {
        Shader = LoadShaderFromMemory(vertex, fragment);
        mvpLoc = Location("mvp");
        modelLoc = Location("matModel");
        normalLoc = Location("matNormal");
        colorLoc = Location("colDiffuse");
        lightDirLoc = Location("lightDir");
        lightColorLoc = Location("lightColor");
        ambientLoc = Location("ambientColor");
        groundLoc = Location("groundColor");
        rimColorLoc = Location("rimColor");
        rimLoc = Location("rim");
        tintLoc = Location("tint");
        viewPosLoc = Location("viewPos");
        fogColorLoc = Location("fogColor");
        fogRangeLoc = Location("fogRange");
        flatLoc = Location("flatShade");
        unlitLoc = Location("unlit");
        SetShaderValue(Shader, colorLoc, Vector4.One, Rl.ShaderUniformDataType.Vec4);
    }

    public int Location(string name) => GetShaderLocation(Shader, name);

    /// <summary>The frame's light, fog and eye, the same for every draw.</summary>
    public void SetScene(Vector3 lightDirection, Vector3 lightColor, RenderView view, Vector3 eye)
    {
        var ambient = view.AmbientLight;
        var sky = view.Sky;
        SetShaderValue(Shader, lightDirLoc, lightDirection, Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, lightColorLoc, lightColor, Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, ambientLoc, ToVector(ambient), Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, groundLoc, ToVector(sky?.GroundLight ?? ambient), Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, rimColorLoc, ToVector(sky?.RimLight ?? Color.White), Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, viewPosLoc, eye, Rl.ShaderUniformDataType.Vec3);
        var fog = view.Fog;
        SetShaderValue(Shader, fogColorLoc, fog == null ? Vector3.Zero : ToVector(fog.Color), Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, fogRangeLoc, fog == null ? Vector2.Zero : new Vector2(fog.Start, fog.End), Rl.ShaderUniformDataType.Vec2);
    }

    /// <summary>The material's colour and switches and the renderer's tint, for the next draw.</summary>
    public void SetLook(MaterialView look, Color tint)
    {
        if (look.Color != color)
        {
            color = look.Color;
            SetShaderValue(Shader, colorLoc, new Vector4(color.R, color.G, color.B, color.A) / 255f, Rl.ShaderUniformDataType.Vec4);
        }
        var next = (look.Flat, look.Unlit, look.Rim);
        if (next != switches)
        {
            if (next.Item1 != switches.Flat) SetShaderValue(Shader, flatLoc, next.Item1 ? 1 : 0, Rl.ShaderUniformDataType.Int);
            if (next.Item2 != switches.Unlit) SetShaderValue(Shader, unlitLoc, next.Item2 ? 1 : 0, Rl.ShaderUniformDataType.Int);
            if (next.Item3 != switches.Rim) SetShaderValue(Shader, rimLoc, next.Item3, Rl.ShaderUniformDataType.Float);
            switches = next;
        }
        if (tint != this.tint)
        {
            this.tint = tint;
            SetShaderValue(Shader, tintLoc, new Vector4(tint.R, tint.G, tint.B, tint.A) / 255f, Rl.ShaderUniformDataType.Vec4);
        }
    }

    /// <summary>
    /// Draws <paramref name="mesh"/> placed by <paramref name="world"/> (row vectors, as ours) through
    /// <paramref name="viewProjection"/>, with the look last set. The program stays bound afterwards;
    /// <see cref="Finish"/> lets it go.
    /// </summary>
    public unsafe void Draw(Rl.Mesh mesh, Matrix4x4 world, Matrix4x4 viewProjection)
    {
        Rl.Rlgl.EnableShader(Shader.Id);
        // Raylib's matrices are ours transposed; its normal matrix, the inverse transpose of its model matrix, is our inverse.
        Rl.Rlgl.SetUniformMatrix(mvpLoc, Matrix4x4.Transpose(world * viewProjection));
        if (modelLoc >= 0) Rl.Rlgl.SetUniformMatrix(modelLoc, Matrix4x4.Transpose(world));
        if (normalLoc >= 0) Rl.Rlgl.SetUniformMatrix(normalLoc, Matrix4x4.Invert(world, out var inverse) ? inverse : Matrix4x4.Identity);
        Rl.Rlgl.EnableVertexArray(mesh.VaoId);
        Rl.Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
    }

    /// <summary>Unbinds the program and the last mesh, for drawing that goes through Raylib's own state.</summary>
    public static void Finish()
    {
        Rl.Rlgl.DisableVertexArray();
        Rl.Rlgl.DisableShader();
    }

    public static Rl.Color ToRl(Color c) => new(c.R, c.G, c.B, c.A);
    public static Vector3 ToVector(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public void Dispose() => UnloadShader(Shader);
}
