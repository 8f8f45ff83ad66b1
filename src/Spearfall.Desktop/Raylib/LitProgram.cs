using System.Numerics;
using Spearfall.Platform.Rendering;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Spearfall.Desktop.Raylib;

/// <summary>
/// One build of the lit shader with its uniform locations and the material that draws with it. The
/// per-draw switches reach the shader only when they change, since most draws share them.
/// </summary>
internal sealed class LitProgram : IDisposable
{
    public readonly Rl.Shader Shader;
    public Rl.Material Material;
    readonly int lightDirLoc, lightColorLoc, ambientLoc, groundLoc, rimColorLoc, rimLoc, tintLoc, viewPosLoc, fogColorLoc, fogRangeLoc, flatLoc, unlitLoc;
    (bool Flat, bool Unlit, float Rim) switches;
    Color tint;

    public LitProgram(string vertex, string fragment)
    {
        Shader = LoadShaderFromMemory(vertex, fragment);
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
        Material = LoadMaterialDefault();
        Material.Shader = Shader;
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
        unsafe
        {
            Material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = ToRl(look.Color);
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

    public static Rl.Color ToRl(Color c) => new(c.R, c.G, c.B, c.A);
    public static Vector3 ToVector(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public void Dispose() => UnloadShader(Shader);
}
