using System.Diagnostics;
using Raylib_cs;
using TetherCity.Engine.Desktop.Rendering;
using TetherCity.Engine.Rendering;

namespace TetherCity.Bench;

/// <summary>
/// A plain raylib loop drawing recorded frames with the game's lit shader: per window pass the clear and a
/// screen-high sky gradient, then every mesh at its matrix with its tint, texture, tiling and emission, opaque
/// first, the contact shadows' one draw, and blended after, exactly in the order the game submitted them, then
/// the ropes and beams; a pass the
/// game blurred goes through an offscreen frame and the same blur. Last the UI, drawn by <see cref="UiReplay"/>.
/// No host, no physics, no layout, no culling or sorting: what is left is what the drawing itself costs.
/// </summary>
public sealed class BareReplay : IDisposable
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly LitShader _shader;
    private readonly ContactShadowShader? _shadowShader;
    private readonly LineDrawer _lines = new();
    private readonly RadialBlur? _blur;
    private readonly OffscreenTarget _blurFrame = new();
    private readonly UiReplay _ui;

    public BareReplay(Action<string> log)
    {
        _shader = LitShader.Load(log);
        _shadowShader = ContactShadowShader.TryLoad(log);
        _blur = RadialBlur.TryLoad(log);
        _ui = new UiReplay(log);
    }

    /// <summary>Passes into pictures (maps) that were left out, over every frame drawn.</summary>
    public int SkippedPasses { get; private set; }

    /// <summary>
    /// Draws and presents <paramref name="frame"/>, saving it as a PNG at <paramref name="capture"/> when given;
    /// returns the milliseconds from BeginDrawing to after EndDrawing.
    /// </summary>
    public double Draw(RecordedFrame frame, string? capture = null)
    {
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        for (int p = 0; p < frame.Passes.Count; p++)
        {
            var (pass, _, _, blur, _) = frame.Passes[p];
            if (!pass.IntoWindow)
            {
                SkippedPasses++;
                continue;
            }
            if (blur is { } b && _blur is not null && _blurFrame.Ensure(pass.Width, pass.Height) is { } offscreen)
            {
                Raylib.BeginTextureMode(offscreen);
                DrawPass(pass, frame, p);
                Raylib.EndTextureMode();
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableColorBlend();
                _blur.Draw(offscreen, pass.Width, pass.Height, b.Center, b.Strength);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
            }
            else DrawPass(pass, frame, p);
        }
        _ui.Draw(frame);
        if (capture is not null) Capture(capture);
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static void Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        if (!Raylib.IsImageValid(image) || !Raylib.ExportImage(image, Path.GetFullPath(path))) Console.Error.WriteLine($"frame: no screenshot of the bare replay at {path}");
        Raylib.UnloadImage(image);
    }

    private void DrawPass(in CameraPass pass, RecordedFrame frame, int index)
    {
        if (pass.Sky)
        {
            Raylib.ClearBackground(pass.SkyHorizon);
            Raylib.DrawRectangleGradientV(0, 0, pass.Width, pass.Height, pass.SkyTop, pass.SkyHorizon);
        }
        Rlgl.SetClipPlanes(pass.Near, pass.Far);
        Raylib.BeginMode3D(pass.View);
        _shader.SetCameraPosition(pass.View.Position);
        _shader.SetSun(pass.SunDirection, pass.SunColor);
        _shader.SetAmbient(pass.Ambient);
        if (pass.Fog is { } fog) _shader.SetFog(fog.Color, fog.Start, fog.End);
        else _shader.DisableFog();

        var (offset, length) = frame.DrawsOf(index).GetOffsetAndLength(frame.Draws.Count);
        var blend = (BlendMode)(-1);
        var shadows = frame.Passes[index].Shadows;
        for (int i = offset; i < offset + length; i++)
        {
            if (shadows is { } s && s.At == i) DrawShadows(pass, s.Draw);
            var d = frame.Draws[i];
            if (d.Surface is SurfaceKind.Additive or SurfaceKind.Transparent)
            {
                var wanted = d.Surface == SurfaceKind.Additive ? BlendMode.Additive : BlendMode.CustomSeparate;
                if ((int)blend == -1)
                {
                    Rlgl.DisableDepthMask();
                    Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
                }
                if (wanted != blend)
                {
                    if ((int)blend != -1) Raylib.EndBlendMode();
                    Raylib.BeginBlendMode(wanted);
                    blend = wanted;
                }
            }
            _shader.Draw(d.Mesh, d.World, d.Tint, d.Texture, d.Tiling, d.Emission);
        }
        if ((int)blend != -1)
        {
            Raylib.EndBlendMode();
            Rlgl.EnableDepthMask();
        }
        if (shadows is { } last && last.At >= offset + length) DrawShadows(pass, last.Draw);
        (offset, length) = frame.LinesOf(index).GetOffsetAndLength(frame.Lines.Count);
        for (int i = offset; i < offset + length; i++)
        {
            var l = frame.Lines[i];
            switch (l.Style)
            {
                case LineStyle.Rope: _lines.DrawRope(l.Start, l.End, l.Width, l.CameraPosition, tint: l.Color); break;
                case LineStyle.Beam: _lines.DrawBeam(l.Start, l.End, l.Width, l.Color, l.CameraPosition); break;
                default: _lines.DrawBand(l.Start, l.End, l.Width, l.Color, l.CameraPosition, additive: false); break;
            }
        }
        Raylib.EndMode3D();
    }

    /// <summary>The shadows' buffer as the game left it (its last pass's quads), as many of them as this pass drew.</summary>
    private void DrawShadows(in CameraPass pass, in SubmittedShadows shadows)
    {
        if (_shadowShader is null) return;
        var mesh = shadows.Mesh;
        mesh.TriangleCount = shadows.Count * 2;
        _shadowShader.SetView(pass.View.Position, pass.Fog);
        _shadowShader.Draw(mesh, shadows.Texture);
    }

    public void Dispose()
    {
        _ui.Dispose();
        _blurFrame.Dispose();
        _blur?.Dispose();
        _lines.Dispose();
        _shadowShader?.Dispose();
        _shader.Dispose();
    }
}
