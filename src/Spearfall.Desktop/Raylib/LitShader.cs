namespace Spearfall.Desktop.Raylib;

/// <summary>
/// One directional light, ambient light from the sky above and the ground below, a rim light on the
/// edges of materials that want one, a flat tint for hit flashes, and linear fog; lit in world space.
/// </summary>
internal static class LitShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 vWorld;
        out vec3 vNormal;
        out vec4 vColor;
        void main()
        {
            vWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vNormal = normalize(mat3(matNormal) * vertexNormal);
            vColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The most parts a body drawn in one go may have: one bone matrix each.</summary>
    public const int MaxBones = 32;

    /// <summary>
    /// A whole body in one draw: every vertex names the part it belongs to, and the part's world matrix
    /// places it. The model matrix is the identity.
    /// </summary>
    public static readonly string SkinnedVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexBoneIds;
        uniform mat4 mvp;
        uniform mat4 boneMatrices[{{MaxBones}}];
        out vec3 vWorld;
        out vec3 vNormal;
        out vec4 vColor;
        void main()
        {
            mat4 bone = boneMatrices[int(vertexBoneIds.x)];
            vec4 world = bone * vec4(vertexPosition, 1.0);
            vWorld = world.xyz;
            vNormal = normalize(mat3(bone) * vertexNormal);
            vColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 vWorld;
        in vec3 vNormal;
        in vec4 vColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 groundColor;
        uniform vec3 rimColor;
        uniform float rim;
        uniform vec4 tint;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int flatShade;
        uniform int unlit;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(vNormal);
            if (flatShade == 1)
            {
                n = normalize(cross(dFdx(vWorld), dFdy(vWorld)));
                if (dot(n, viewPos - vWorld) < 0.0) n = -n;
            }
            vec3 base = colDiffuse.rgb * vColor.rgb;
            vec3 lit = base;
            if (unlit == 0)
            {
                float diffuse = max(dot(n, -normalize(lightDir)), 0.0);
                vec3 ambient = mix(groundColor, ambientColor, n.y * 0.5 + 0.5);
                lit = base * (ambient + lightColor * diffuse);
                if (rim > 0.0)
                {
                    float edge = 1.0 - max(dot(n, normalize(viewPos - vWorld)), 0.0);
                    lit += rimColor * (rim * edge * edge);
                }
            }
            lit = mix(lit, tint.rgb, tint.a);
            float fog = 0.0;
            if (fogRange.y > fogRange.x)
                fog = clamp((length(viewPos - vWorld) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), colDiffuse.a * vColor.a);
        }
        """;
}
