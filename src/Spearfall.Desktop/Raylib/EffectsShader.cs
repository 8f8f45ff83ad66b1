/*
 * Holds the GLSL sources that EffectsDrawer compiles into one shader; the out names of the vertex
 * stage must match the in names of the fragment stage, and the uniform names those the drawer
 * looks up.
 */
namespace Spearfall.Desktop.Raylib;

/// <summary>Shadows, trails and particles: textured, coloured per vertex, and fading into the fog like the lit world.</summary>
internal static class EffectsShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 vWorld;
        out vec2 vUv;
        out vec4 vColor;
        void main()
        {
            // The effects are built in world space and drawn with no model transform.
            vWorld = vertexPosition;
            vUv = vertexTexCoord;
            vColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Fog grows linearly with distance from the eye: with a range of 10 to 50, a point 30 away
    /// gets 0.5, so its colour moves halfway to fogColor and its alpha halves. A range of 0 to 0,
    /// sent when there is no fog, skips the division.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 vWorld;
        in vec2 vUv;
        in vec4 vColor;
        uniform sampler2D texture0;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, vUv) * vColor;
            float fog = 0.0;
            if (fogRange.y > fogRange.x)
                fog = clamp((length(viewPos - vWorld) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            // Deep in the fog an effect fades away with the ground it lies on.
            finalColor = vec4(mix(c.rgb, fogColor, fog), c.a * (1.0 - fog));
        }
        """;
}
