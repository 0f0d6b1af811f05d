using System.Numerics;
using Raylib_cs;

namespace TetherCity.Engine.Desktop.Rendering;

/// <summary>
/// The contact shadows' own shader: the blot texture's alpha times the vertex colour, fogged with distance as the
/// lit shader fogs the rest (per corner: a shadow is a few metres across), and nothing else. Shadows are a dark
/// colour over the scene, so they need no light; on a software renderer every pixel of them costs, and this one
/// shades a pixel for a fraction of what the lit shader does. Attribute and uniform names are raylib's defaults,
/// so DrawMesh fills them. Needs an open window (a GL context).
/// </summary>
public sealed class ContactShadowShader : IDisposable
{
    private const string Vertex330 = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 viewPos;
        uniform vec2 fogRange;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragFog;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragFog = clamp((length(vertexPosition - viewPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment330 = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            float a = texture(texture0, fragTexCoord).a * fragColor.a;
            if (a < 0.004) discard;
            finalColor = vec4(mix(fragColor.rgb, fogColor, fragFog), a);
        }
        """;

    private const string Vertex100 = """
        #version 100
        attribute vec3 vertexPosition;
        attribute vec2 vertexTexCoord;
        attribute vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 viewPos;
        uniform vec2 fogRange;
        varying vec2 fragTexCoord;
        varying vec4 fragColor;
        varying float fragFog;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragFog = clamp((length(vertexPosition - viewPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment100 = """
        #version 100
        precision mediump float;
        varying vec2 fragTexCoord;
        varying vec4 fragColor;
        varying float fragFog;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        void main()
        {
            float a = texture2D(texture0, fragTexCoord).a * fragColor.a;
            if (a < 0.004) discard;
            gl_FragColor = vec4(mix(fragColor.rgb, fogColor, fragFog), a);
        }
        """;

    private readonly Shader _shader;
    private readonly Material _material;
    private readonly Texture2D _white;
    private readonly int _viewPosLoc;
    private readonly int _fogRangeLoc;
    private readonly int _fogColorLoc;
    private bool _disposed;

    private ContactShadowShader(Shader shader)
    {
        _shader = shader;
        _viewPosLoc = Raylib.GetShaderLocation(shader, "viewPos");
        _fogRangeLoc = Raylib.GetShaderLocation(shader, "fogRange");
        _fogColorLoc = Raylib.GetShaderLocation(shader, "fogColor");
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        _material = material;
        SetView(Vector3.Zero, null);
    }

    /// <summary>Compiles the shader, falling back to GLSL 100; null (and a log line) when neither compiles.</summary>
    public static ContactShadowShader? TryLoad(Action<string> log)
    {
        var shader = Raylib.LoadShaderFromMemory(Vertex330, Fragment330);
        if (Raylib.IsShaderValid(shader)) return new ContactShadowShader(shader);
        shader = Raylib.LoadShaderFromMemory(Vertex100, Fragment100);
        if (Raylib.IsShaderValid(shader)) return new ContactShadowShader(shader);
        log("Contact shadow shader: neither GLSL 330 nor GLSL 100 compiled; no contact shadows");
        return null;
    }

    /// <summary>The camera's position and the pass's fog (colour, start, end), or none.</summary>
    public void SetView(Vector3 camera, (Color Color, float Start, float End)? fog)
    {
        Raylib.SetShaderValue(_shader, _viewPosLoc, camera, ShaderUniformDataType.Vec3);
        var (color, start, end) = fog ?? (default, float.MaxValue, float.MaxValue);
        Raylib.SetShaderValue(_shader, _fogRangeLoc, new Vector2(start, end), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _fogColorLoc, new Vector3(color.R, color.G, color.B) / 255f, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Draws <paramref name="mesh"/> (corners in world space) with <paramref name="blot"/>, blended by alpha over
    /// the scene, depth-tested, writing no depth. Call inside BeginMode3D.
    /// </summary>
    public unsafe void Draw(Mesh mesh, Texture2D blot)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = Color.White;
        map->Texture = blot;
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.DrawMesh(mesh, _material, System.Numerics.Matrix4x4.Identity);
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    // OpenGL's names for the blend factors and equation rlgl passes straight through. Alpha is kept separately,
    // so the frame stays opaque where a shadow fell (it may be copied and shown as a picture).
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    public unsafe void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // UnloadMaterial also unloads the shader and every non-default map texture; the blot belongs to the texture store.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        Raylib.UnloadMaterial(_material);
    }
}
