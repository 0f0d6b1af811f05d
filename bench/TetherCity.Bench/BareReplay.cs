using System.Diagnostics;
using Raylib_cs;
using TetherCity.Engine.Desktop.Rendering;
using TetherCity.Engine.Rendering;

namespace TetherCity.Bench;

/// <summary>
/// A plain raylib loop drawing recorded frames with the game's lit shader: per window pass the clear and a
/// screen-high sky gradient, then every mesh at its matrix with its tint, texture, tiling and emission, opaque
/// first and blended after, exactly in the order the game submitted them. No host, no UI, no physics, no
/// culling or sorting: what is left is what the drawing itself costs.
/// </summary>
public sealed class BareReplay : IDisposable
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly LitShader _shader;

    public BareReplay(Action<string> log) => _shader = LitShader.Load(log);

    /// <summary>Passes into pictures (maps) that were left out, over every frame drawn.</summary>
    public int SkippedPasses { get; private set; }

    /// <summary>Draws and presents <paramref name="frame"/>; returns the milliseconds from BeginDrawing to after EndDrawing.</summary>
    public double Draw(RecordedFrame frame)
    {
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        for (int p = 0; p < frame.Passes.Count; p++)
        {
            var pass = frame.Passes[p].Pass;
            if (!pass.IntoWindow)
            {
                SkippedPasses++;
                continue;
            }
            DrawPass(pass, frame, frame.DrawsOf(p));
        }
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private void DrawPass(in CameraPass pass, RecordedFrame frame, Range draws)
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

        var (offset, length) = draws.GetOffsetAndLength(frame.Draws.Count);
        var blend = (BlendMode)(-1);
        for (int i = offset; i < offset + length; i++)
        {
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
        Raylib.EndMode3D();
    }

    public void Dispose() => _shader.Dispose();
}
