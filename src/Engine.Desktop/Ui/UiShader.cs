using Raylib_cs;

namespace TetherCity.Engine.Desktop.Ui;

/// <summary>
/// One of the UI's two shaders. The measuring one draws the texture times the vertex colour, times how much of
/// the pixel the shape covers: quads over rounded rectangles, circles, capsules and rings carry the shape's
/// measures (see <see cref="Engine.UI.UiCoverage"/>), and each pixel fades from 1 on the shape's edge to 0 one
/// pixel outside it; a band also fades one pixel into its inside. Glyphs and polygons cover their pixels whole.
/// The measures are the same at every corner of a quad, so they are not interpolated (a software rasteriser pays
/// for every value it interpolates across the screen), and each pixel's place is the fragment's own. The plain
/// one is the texture times the colour and nothing else, which a software rasteriser draws on a faster path; it
/// takes the large areas that are covered whole. GLSL 330, or 100 where the context refuses it; both compute the
/// same picture. Attributes a shader lacks have no location (-1).
/// </summary>
internal sealed class UiShader : IDisposable
{
    private const string Vertex330 = """
        #version 330
        in vec2 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in vec2 vertexLocal;
        in vec4 vertexShape;
        in float vertexCoverage;

        uniform mat4 mvp;

        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec3 fragOrigin;
        flat out vec4 fragShape;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragOrigin = vec3(vertexPosition - vertexLocal, vertexCoverage);
            fragShape = vertexShape;
            gl_Position = mvp * vec4(vertexPosition, 0.0, 1.0);
        }
        """;

    private const string Fragment330 = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in vec3 fragOrigin;
        flat in vec4 fragShape;

        uniform sampler2D texture0;
        uniform float screenHeight;

        out vec4 finalColor;

        """ + Coverage + """

        void main()
        {
            vec2 pixel = vec2(gl_FragCoord.x, screenHeight - gl_FragCoord.y);
            finalColor = texture(texture0, fragTexCoord) * fragColor * vec4(1.0, 1.0, 1.0, coverage(pixel - fragOrigin.xy, fragShape, fragOrigin.z));
        }
        """;

    private const string Vertex100 = """
        #version 100
        attribute vec2 vertexPosition;
        attribute vec2 vertexTexCoord;
        attribute vec4 vertexColor;
        attribute vec2 vertexLocal;
        attribute vec4 vertexShape;
        attribute float vertexCoverage;

        uniform mat4 mvp;

        varying vec2 fragTexCoord;
        varying vec4 fragColor;
        varying vec3 fragOrigin;
        varying vec4 fragShape;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragOrigin = vec3(vertexPosition - vertexLocal, vertexCoverage);
            fragShape = vertexShape;
            gl_Position = mvp * vec4(vertexPosition, 0.0, 1.0);
        }
        """;

    private const string Fragment100 = """
        #version 100
        #ifdef GL_FRAGMENT_PRECISION_HIGH
        precision highp float;
        #else
        precision mediump float;
        #endif
        varying vec2 fragTexCoord;
        varying vec4 fragColor;
        varying vec3 fragOrigin;
        varying vec4 fragShape;

        uniform sampler2D texture0;
        uniform float screenHeight;

        """ + Coverage + """

        void main()
        {
            vec2 pixel = vec2(gl_FragCoord.x, screenHeight - gl_FragCoord.y);
            gl_FragColor = texture2D(texture0, fragTexCoord) * fragColor * vec4(1.0, 1.0, 1.0, coverage(pixel - fragOrigin.xy, fragShape, fragOrigin.z));
        }
        """;

    private const string PlainVertex330 = """
        #version 330
        in vec2 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;

        uniform mat4 mvp;

        out vec2 fragTexCoord;
        out vec4 fragColor;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 0.0, 1.0);
        }
        """;

    private const string PlainFragment330 = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;

        uniform sampler2D texture0;

        out vec4 finalColor;

        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    private const string PlainVertex100 = """
        #version 100
        attribute vec2 vertexPosition;
        attribute vec2 vertexTexCoord;
        attribute vec4 vertexColor;

        uniform mat4 mvp;

        varying vec2 fragTexCoord;
        varying vec4 fragColor;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 0.0, 1.0);
        }
        """;

    private const string PlainFragment100 = """
        #version 100
        precision mediump float;
        varying vec2 fragTexCoord;
        varying vec4 fragColor;

        uniform sampler2D texture0;

        void main()
        {
            gl_FragColor = texture2D(texture0, fragTexCoord) * fragColor;
        }
        """;

    // The distance d from the shape's edge (negative inside) gives the coverage 1 - d, clamped: a one-pixel fade
    // outside the edge, which is what a strip of fringe triangles would draw.
    private const string Coverage = """
        float coverage(vec2 p, vec4 s, float kind)
        {
            if (kind < 0.5) return 1.0;
            float d;
            if (kind < 1.5)
            {
                // Rounded rectangle: half size, corner radius (0 for sharp corners, whose fringe is square), band.
                if (s.z <= 0.0)
                {
                    vec2 q = abs(p) - s.xy;
                    d = max(q.x, q.y);
                }
                else
                {
                    vec2 q = abs(p) - s.xy + vec2(s.z);
                    d = length(max(q, vec2(0.0))) + min(max(q.x, q.y), 0.0) - s.z;
                }
                if (s.w > 0.0) d = max(d, -s.w - d);
            }
            else if (kind < 2.5)
            {
                // Capsule from the origin to s.xy, s.z on each side.
                float h = clamp(dot(p, s.xy) / max(dot(s.xy, s.xy), 1e-8), 0.0, 1.0);
                d = length(p - s.xy * h) - s.z;
            }
            else
            {
                // Ring: outer and inner radius, first angle and sweep in degrees; an open arc ends straight.
                float r = length(p);
                d = max(r - s.x, s.y - r);
                if (s.w < 360.0 && mod(degrees(atan(p.y, p.x)) - s.z, 360.0) > s.w) return 0.0;
            }
            return clamp(1.0 - d, 0.0, 1.0);
        }
        """;

    private UiShader(Shader shader)
    {
        Shader = shader;
        Position = Raylib.GetShaderLocationAttrib(shader, "vertexPosition");
        TexCoord = Raylib.GetShaderLocationAttrib(shader, "vertexTexCoord");
        Color = Raylib.GetShaderLocationAttrib(shader, "vertexColor");
        Local = Raylib.GetShaderLocationAttrib(shader, "vertexLocal");
        Shape = Raylib.GetShaderLocationAttrib(shader, "vertexShape");
        Kind = Raylib.GetShaderLocationAttrib(shader, "vertexCoverage");
        Mvp = Raylib.GetShaderLocation(shader, "mvp");
        ScreenHeight = Raylib.GetShaderLocation(shader, "screenHeight");
    }

    public Shader Shader { get; }
    public int Position { get; }
    public int TexCoord { get; }
    public int Color { get; }
    public int Local { get; }
    public int Shape { get; }
    public int Kind { get; }
    public int Mvp { get; }
    public int ScreenHeight { get; }

    /// <summary>The shader that measures each pixel's coverage of a shape; throws when it compiles in neither GLSL.</summary>
    public static UiShader LoadMeasuring(Action<string> log) => Load("measuring", Vertex330, Fragment330, Vertex100, Fragment100, log);

    /// <summary>The shader that only samples and tints; throws when it compiles in neither GLSL.</summary>
    public static UiShader LoadPlain(Action<string> log) => Load("plain", PlainVertex330, PlainFragment330, PlainVertex100, PlainFragment100, log);

    private static UiShader Load(string name, string vertex330, string fragment330, string vertex100, string fragment100, Action<string> log)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex330, fragment330);
        if (Usable(shader)) return new UiShader(shader);
        log($"UI {name} shader: GLSL 330 did not compile, trying GLSL 100");
        shader = Raylib.LoadShaderFromMemory(vertex100, fragment100);
        if (Usable(shader)) return new UiShader(shader);
        throw new InvalidOperationException($"The UI {name} shader compiled neither as GLSL 330 nor as GLSL 100");
    }

    // raylib hands back its default shader when a source does not compile.
    private static bool Usable(Shader shader) => Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();

    public void Dispose() => Raylib.UnloadShader(Shader);
}
