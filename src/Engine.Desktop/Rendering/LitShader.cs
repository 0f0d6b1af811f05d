using System.Numerics;
using Raylib_cs;

namespace TetherCity.Engine.Desktop.Rendering;

/// <summary>
/// The one lit shader of the world: a directional sun, hemispherical ambient and linear distance fog, multiplied
/// with a per-draw tint, the vertex colour and an optional texture; a draw's emission, or a vertex's own glow,
/// fades the light out. Needs an open window (a GL context).
/// </summary>
public sealed class LitShader : IDisposable
{
    private readonly int _sunDirectionLoc;
    private readonly int _sunColorLoc;
    private readonly int _ambientColorLoc;
    private readonly int _fogColorLoc;
    private readonly int _fogRangeLoc;
    private readonly int _viewPosLoc;
    private readonly int _uvTilingLoc;
    private readonly int _emissionLoc;
    private readonly Texture2D _white;
    private Vector2 _uvTiling;
    private float _emission = float.NaN; // NaN never equals, so the first SetEmission always uploads
    private bool _disposed;

    private LitShader(Shader shader, string glslVersion)
    {
        Shader = shader;
        GlslVersion = glslVersion;
        _sunDirectionLoc = Raylib.GetShaderLocation(shader, "sunDirection");
        _sunColorLoc = Raylib.GetShaderLocation(shader, "sunColor");
        _ambientColorLoc = Raylib.GetShaderLocation(shader, "ambientColor");
        _fogColorLoc = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRangeLoc = Raylib.GetShaderLocation(shader, "fogRange");
        _viewPosLoc = Raylib.GetShaderLocation(shader, "viewPos");
        _uvTilingLoc = Raylib.GetShaderLocation(shader, "uvTiling");
        _emissionLoc = Raylib.GetShaderLocation(shader, "emission");

        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        Material = material;

        // Uniforms keep their values in the program, so sensible defaults make a first frame without setup readable.
        SetSun(Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f)), new Color(255, 245, 224, 255));
        SetAmbient(new Color(107, 117, 140, 255));
        SetFog(new Color(196, 216, 234, 255), 500f, 1000f);
        SetCameraPosition(Vector3.Zero);
        SetUvTiling(Vector2.One);
        SetEmission(0f);
    }

    public Shader Shader { get; }

    /// <summary>A material using this shader; its diffuse map carries the per-draw tint and texture.</summary>
    public Material Material { get; }

    /// <summary>"330" normally, "100" when the context only took the fallback source.</summary>
    public string GlslVersion { get; }

    /// <summary>Compiles the shader, falling back to GLSL 100; throws when neither compiles.</summary>
    public static LitShader Load(Action<string> log)
    {
        var shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex330, LitShaderSource.Fragment330);
        if (Raylib.IsShaderValid(shader)) return new LitShader(shader, "330");

        log("Lit shader: GLSL 330 did not compile, trying GLSL 100");
        shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex100, LitShaderSource.Fragment100);
        if (Raylib.IsShaderValid(shader)) return new LitShader(shader, "100");
        throw new InvalidOperationException("The lit shader compiled neither as GLSL 330 nor as GLSL 100");
    }

    /// <summary>The direction sunlight travels (from the sun into the scene) and its colour.</summary>
    public void SetSun(Vector3 direction, Color color)
    {
        var d = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        Raylib.SetShaderValue(Shader, _sunDirectionLoc, d, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColorLoc, ToVector3(color), ShaderUniformDataType.Vec3);
    }

    public void SetAmbient(Color color) =>
        Raylib.SetShaderValue(Shader, _ambientColorLoc, ToVector3(color), ShaderUniformDataType.Vec3);

    /// <summary>Fog grows linearly from <paramref name="start"/> to full at <paramref name="end"/> (the camera's far distance).</summary>
    public void SetFog(Color color, float start, float end)
    {
        Raylib.SetShaderValue(Shader, _fogColorLoc, ToVector3(color), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRangeLoc, new Vector2(start, end), ShaderUniformDataType.Vec2);
    }

    /// <summary>No fog at any distance (a scene with fog switched off).</summary>
    public void DisableFog() => SetFog(default, float.MaxValue, float.MaxValue);

    /// <summary>Where the camera is, for the fog distance of each pixel.</summary>
    public void SetCameraPosition(Vector3 position) =>
        Raylib.SetShaderValue(Shader, _viewPosLoc, position, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Draws <paramref name="mesh"/> with a System.Numerics world matrix (row-vector convention, translation in
    /// M41..M43). <paramref name="uvTiling"/> repeats the texture across each face; <paramref name="emission"/>
    /// 0..1 fades from lit to the plain albedo (lamps, screens). Call inside BeginMode3D.
    /// </summary>
    public unsafe void Draw(Mesh mesh, Matrix4x4 world, Color tint, Texture2D? texture = null, Vector2? uvTiling = null, float emission = 0f)
    {
        SetUvTiling(uvTiling ?? Vector2.One);
        SetEmission(emission);
        var map = &Material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = tint;
        map->Texture = texture ?? _white;
        Raylib.DrawMesh(mesh, Material, RaylibMatrix.From(world));
    }

    private void SetUvTiling(Vector2 tiling)
    {
        if (tiling == _uvTiling) return;
        _uvTiling = tiling;
        Raylib.SetShaderValue(Shader, _uvTilingLoc, tiling, ShaderUniformDataType.Vec2);
    }

    private void SetEmission(float emission)
    {
        emission = Math.Clamp(emission, 0f, 1f);
        if (emission == _emission) return;
        _emission = emission;
        Raylib.SetShaderValue(Shader, _emissionLoc, emission, ShaderUniformDataType.Float);
    }

    private static Vector3 ToVector3(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public unsafe void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // UnloadMaterial also unloads the shader and every non-default map texture; the textures belong to
        // their owners, so hand the maps back the default texture first.
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        Raylib.UnloadMaterial(Material);
    }
}
