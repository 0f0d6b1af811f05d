using System.Numerics;
using Raylib_cs;

namespace TetherCity.Engine.Desktop.Rendering;

/// <summary>
/// Draws a frame back streaked outward from a centre point, eight taps per pixel along the line to the centre
/// (the speed effect of flying along the rope). Needs a window; unusable (and skipped) when neither shader version compiles.
/// </summary>
internal sealed class RadialBlur : IDisposable
{
    /// <summary>At full strength each pixel gathers from this share of its way to the centre: streaks, not a smear.</summary>
    private const float MaxReach = 0.12f;

    private const string Fragment330 = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 center;
        uniform float reach;
        out vec4 finalColor;
        void main()
        {
            vec2 toCenter = center - fragTexCoord;
            vec4 sum = vec4(0.0);
            for (int i = 0; i < 8; i++)
                sum += texture(texture0, fragTexCoord + toCenter * (reach * float(i) / 8.0));
            finalColor = sum / 8.0 * colDiffuse * fragColor;
        }
        """;

    private const string Fragment100 = """
        #version 100
        precision mediump float;
        varying vec2 fragTexCoord;
        varying vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 center;
        uniform float reach;
        void main()
        {
            vec2 toCenter = center - fragTexCoord;
            vec4 sum = vec4(0.0);
            for (int i = 0; i < 8; i++)
                sum += texture2D(texture0, fragTexCoord + toCenter * (reach * float(i) / 8.0));
            gl_FragColor = sum / 8.0 * colDiffuse * fragColor;
        }
        """;

    private readonly Shader _shader;
    private readonly int _centerLoc;
    private readonly int _reachLoc;
    private bool _disposed;

    private RadialBlur(Shader shader)
    {
        _shader = shader;
        _centerLoc = Raylib.GetShaderLocation(shader, "center");
        _reachLoc = Raylib.GetShaderLocation(shader, "reach");
    }

    public static RadialBlur? TryLoad(Action<string> log)
    {
        foreach (var source in (ReadOnlySpan<string>)[Fragment330, Fragment100])
        {
            var shader = Raylib.LoadShaderFromMemory(null, source);
            if (Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault()) return new RadialBlur(shader);
        }
        log("Radial blur: the shader did not compile; the effect is off");
        return null;
    }

    /// <summary>
    /// Draws <paramref name="frame"/> over a <paramref name="width"/> × <paramref name="height"/> surface (in 2D),
    /// streaking out from <paramref name="center"/> (0..1 across and down the screen) by <paramref name="strength"/>
    /// (0 sharp, 1 the strongest).
    /// </summary>
    public void Draw(RenderTexture2D frame, int width, int height, Vector2 center, float strength)
    {
        // Render textures come out upside down; the flipped source rectangle turns the picture, not the centre.
        var uvCenter = new Vector2(center.X, 1f - center.Y);
        Raylib.SetShaderValue(_shader, _centerLoc, uvCenter, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _reachLoc, Math.Clamp(strength, 0f, 1f) * MaxReach, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(_shader);
        var texture = frame.Texture;
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height),
            Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.UnloadShader(_shader);
    }
}
