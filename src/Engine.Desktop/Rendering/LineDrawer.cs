using System.Numerics;
using Raylib_cs;

namespace TetherCity.Engine.Desktop.Rendering;

/// <summary>
/// Thick 3D lines as camera-facing quad strips through rlgl's batch: plain bands, a twisted rope with sag and
/// a glowing beam. Call inside BeginMode3D; the lit shader is not involved, so these are unlit. Needs a window.
/// </summary>
public sealed class LineDrawer : IDisposable
{
    private const int RopeSegments = 20;
    private const int BandProfileWidth = 64;

    private readonly Texture2D _softProfile;
    private readonly Texture2D _coreProfile;
    private readonly Texture2D _rope;
    private bool _disposed;

    public LineDrawer()
    {
        _softProfile = PaintProfile(r => MathF.Exp(-r * r * 4.5f) * (1f - r * r)).Upload(TextureWrap.Clamp);
        _coreProfile = PaintProfile(r => r < 0.55f ? 1f : MathF.Max(0f, 1f - (r - 0.55f) / 0.45f)).Upload(TextureWrap.Clamp);
        _rope = PaintRope().Upload(TextureWrap.Repeat);
    }

    /// <summary>
    /// A flat band of <paramref name="width"/> from <paramref name="a"/> to <paramref name="b"/>, turned to face
    /// <paramref name="cameraPos"/>. Additive bands add light over the scene and leave the depth buffer alone.
    /// </summary>
    public void DrawBand(Vector3 a, Vector3 b, float width, Color color, Vector3 cameraPos, bool additive)
    {
        Span<Vector3> points = [a, b];
        Submit(points, width, color, cameraPos, additive ? BlendMode.Additive : BlendMode.Alpha, Rlgl.GetTextureIdDefault(), 1f);
    }

    /// <summary>
    /// A rope hanging from <paramref name="a"/> to <paramref name="b"/>: twisted brown and white strands, shaded
    /// round, sagging in the middle by <paramref name="sag"/> times its length (0 pulls it straight).
    /// </summary>
    public void DrawRope(Vector3 a, Vector3 b, float width, Vector3 cameraPos, float sag = 0.04f, Color? tint = null)
    {
        var length = Vector3.Distance(a, b);
        Span<Vector3> points = stackalloc Vector3[RopeSegments + 1];
        for (var i = 0; i <= RopeSegments; i++)
        {
            var t = (float)i / RopeSegments;
            points[i] = Vector3.Lerp(a, b, t) - Vector3.UnitY * (sag * length * 4f * t * (1f - t));
        }
        // One twist every two widths along the rope.
        var vPerMetre = 1f / MathF.Max(width * 2f, 1e-4f);
        Submit(points, width, tint ?? Color.White, cameraPos, BlendMode.Alpha, _rope.Id, vPerMetre);
    }

    /// <summary>A glowing beam: a soft halo four times <paramref name="width"/> under a hot, whiter core, both additive.</summary>
    public void DrawBeam(Vector3 a, Vector3 b, float width, Color color, Vector3 cameraPos)
    {
        Span<Vector3> points = [a, b];
        var halo = color with { A = (byte)(color.A * 0.55f) };
        var core = PixelCanvas.Mix(color, Color.White, 0.6f);
        Submit(points, width * Engine.Rendering.LineRenderer.BeamHaloScale, halo, cameraPos, BlendMode.Additive, _softProfile.Id, 1f);
        Submit(points, width, core, cameraPos, BlendMode.Additive, _coreProfile.Id, 1f);
    }

    private static void Submit(ReadOnlySpan<Vector3> points, float width, Color color, Vector3 cameraPos, BlendMode blend, uint textureId, float vPerMetre)
    {
        if (points.Length < 2 || width <= 0f) return;
        var additive = blend == BlendMode.Additive;

        // Culling, depth writes and blending are GL state, not batch state: flush what was queued under the old
        // state first, and flush ours before restoring it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        if (additive) Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(blend);
        Rlgl.CheckRenderBatchLimit(4 * (points.Length - 1));
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);

        var half = width * 0.5f;
        var previousSide = Side(points, 0, cameraPos, Vector3.UnitX) * half;
        var v = 0f;
        for (var i = 1; i < points.Length; i++)
        {
            var side = Side(points, i, cameraPos, previousSide) * half;
            var nextV = v + Vector3.Distance(points[i - 1], points[i]) * vPerMetre;
            Vertex(points[i - 1] - previousSide, 0f, v);
            Vertex(points[i] - side, 0f, nextV);
            Vertex(points[i] + side, 1f, nextV);
            Vertex(points[i - 1] + previousSide, 1f, v);
            previousSide = side;
            v = nextV;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        if (additive) Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>Unit vector across the strip at point i: perpendicular to the strip and to the view of it.</summary>
    private static Vector3 Side(ReadOnlySpan<Vector3> points, int i, Vector3 cameraPos, Vector3 fallback)
    {
        var tangent = points[Math.Min(i + 1, points.Length - 1)] - points[Math.Max(i - 1, 0)];
        var side = Vector3.Cross(tangent, cameraPos - points[i]);
        if (side.LengthSquared() > 1e-12f) return Vector3.Normalize(side);
        // Looking straight along the line: any direction across it will do, keep the previous one.
        var across = Vector3.Cross(tangent, fallback);
        if (across.LengthSquared() < 1e-12f) across = Vector3.Cross(tangent, Vector3.UnitY);
        if (across.LengthSquared() < 1e-12f) across = Vector3.Cross(tangent, Vector3.UnitX);
        return Vector3.Normalize(Vector3.Cross(across, tangent));
    }

    /// <summary>A white strip whose alpha across u follows <paramref name="alphaAt"/>(|distance from centre| 0..1).</summary>
    private static PixelCanvas PaintProfile(Func<float, float> alphaAt)
    {
        var canvas = new PixelCanvas(BandProfileWidth, 4, Color.White);
        for (var x = 0; x < BandProfileWidth; x++)
        {
            var r = MathF.Abs((x + 0.5f) / BandProfileWidth * 2f - 1f);
            var a = (byte)Math.Clamp(alphaAt(r) * 255f, 0f, 255f);
            for (var y = 0; y < canvas.Height; y++) canvas[x, y] = new Color((byte)255, (byte)255, (byte)255, a);
        }
        return canvas;
    }

    /// <summary>Two strands twisting along v, brown and off-white, darkened towards the edges so it reads round.</summary>
    private static PixelCanvas PaintRope()
    {
        const int w = 32, h = 64;
        var brown = new Color(142, 98, 58, 255);
        var white = new Color(236, 228, 210, 255);
        var canvas = new PixelCanvas(w, h, brown);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var u = (x + 0.5f) / w;
                var phase = ((float)y / h + u * 0.5f) * 2f % 1f;
                var strand = phase < 0.5f ? brown : white;
                // A dark groove between strands and round shading across the width.
                var groove = MathF.Min(MathF.Abs(phase - 0.5f), MathF.Min(phase, 1f - phase)) < 0.06f ? 0.7f : 1f;
                var round = 0.55f + 0.45f * MathF.Sin(MathF.PI * u);
                canvas[x, y] = PixelCanvas.Shade(strand, groove * round);
            }
        }
        return canvas;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.UnloadTexture(_softProfile);
        Raylib.UnloadTexture(_coreProfile);
        Raylib.UnloadTexture(_rope);
    }
}
