/*
 * Holds the GLSL text that LitShader.Load compiles as a vertex and fragment pair, the 330 pair
 * first and the 100 pair if that one is not valid. In each pair the vertex stage hands world
 * position, tiled UV, colour, normal and glow to the fragment stage, which does the lighting and
 * fog. LitShader looks up its own uniforms, such as sunDirection and fogRange, by these exact
 * names, so a rename must be made there and in both pairs. The formulas are repeated per version,
 * so a change to one needs the same change in the other.
 */
namespace TetherCity.Engine.Desktop.Rendering;

/// <summary>
/// GLSL of the lit shader. Attribute and uniform names are raylib's defaults (vertexPosition, mvp, matModel,
/// matNormal, colDiffuse, texture0), so raylib binds them itself when the shader is loaded and DrawMesh fills them.
/// A vertex may glow on its own through the second texture coordinate's x (a batched model's lights); meshes
/// without that coordinate read 0 there. The 100 variant exists for contexts that refuse 330; both compute the
/// same picture.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>
    /// The world position goes to the fragment stage because fog is measured there from viewPos,
    /// also in world space. The normal is transformed with w = 0, so translation cannot shift it.
    /// UVs are multiplied by uvTiling, so a vertex at UV 0,0 samples the same texel under any
    /// tiling; the facade roof relies on this.
    /// </summary>
    public const string Vertex330 = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord2;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 uvTiling;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out float fragEmission;

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTiling;
            fragColor = vertexColor;
            fragEmission = vertexTexCoord2.x;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Pixels with alpha under 0.004 are discarded, so 1/255 goes and 2/255 stays. The ambient
    /// factor is 1.05 facing up, 0.875 on a wall and 0.7 facing down, plus up to 0.25 for bounce. A
    /// vertical sun has no horizontal part, so awayLen is tested before the division. sunDirection
    /// is used as it comes and must be unit length, which SetSun ensures. Emission is mixed in
    /// before fog, so glowing surfaces still fade with distance: with a range of 500 to 1000, a
    /// pixel at 750 is half fog.
    /// </summary>
    public const string Fragment330 = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in float fragEmission;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPos;
        uniform float emission;

        out vec4 finalColor;

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (albedo.a < 0.004) discard;
            vec3 n = normalize(fragNormal);
            vec3 toSun = -sunDirection;
            float lambert = max(dot(n, toSun), 0.0);
            // Sky above, darker ground below: up-facing faces get more ambient than walls, walls more than undersides.
            float hemi = 0.5 + 0.5 * n.y;
            // Light bounced back from the side away from the sun, so two shaded walls of a box never look the same.
            vec3 away = vec3(sunDirection.x, 0.0, sunDirection.z);
            float awayLen = length(away);
            float bounce = awayLen > 0.0001 ? max(dot(n, away / awayLen), 0.0) : 0.0;
            vec3 light = ambientColor * (0.7 + 0.35 * hemi + 0.25 * bounce) + sunColor * lambert;
            vec3 lit = mix(albedo.rgb * light, albedo.rgb, max(emission, fragEmission));
            float dist = length(fragPosition - viewPos);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), albedo.a);
        }
        """;

    /// <summary>
    /// The same steps as Vertex330, with attribute and varying in place of in and out. The names
    /// match, so the same location lookups serve either version.
    /// </summary>
    public const string Vertex100 = """
        #version 100
        attribute vec3 vertexPosition;
        attribute vec2 vertexTexCoord;
        attribute vec3 vertexNormal;
        attribute vec4 vertexColor;
        attribute vec2 vertexTexCoord2;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 uvTiling;

        varying vec3 fragPosition;
        varying vec2 fragTexCoord;
        varying vec4 fragColor;
        varying vec3 fragNormal;
        varying float fragEmission;

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTiling;
            fragColor = vertexColor;
            fragEmission = vertexTexCoord2.x;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// GLSL ES gives fragment floats no default precision, so the precision line has to come before
    /// the first float declaration. The result goes to gl_FragColor, and texture2D replaces
    /// texture.
    /// </summary>
    public const string Fragment100 = """
        #version 100
        precision mediump float;
        varying vec3 fragPosition;
        varying vec2 fragTexCoord;
        varying vec4 fragColor;
        varying vec3 fragNormal;
        varying float fragEmission;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPos;
        uniform float emission;

        void main()
        {
            vec4 albedo = texture2D(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (albedo.a < 0.004) discard;
            vec3 n = normalize(fragNormal);
            float lambert = max(dot(n, -sunDirection), 0.0);
            float hemi = 0.5 + 0.5 * n.y;
            vec3 away = vec3(sunDirection.x, 0.0, sunDirection.z);
            float awayLen = length(away);
            float bounce = 0.0;
            if (awayLen > 0.0001) bounce = max(dot(n, away / awayLen), 0.0);
            vec3 light = ambientColor * (0.7 + 0.35 * hemi + 0.25 * bounce) + sunColor * lambert;
            vec3 lit = mix(albedo.rgb * light, albedo.rgb, max(emission, fragEmission));
            float dist = length(fragPosition - viewPos);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
            gl_FragColor = vec4(mix(lit, fogColor, fog), albedo.a);
        }
        """;
}
