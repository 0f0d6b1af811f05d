using System.Numerics;
using Raylib_cs;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Rendering;
using Camera = TetherCity.Engine.Rendering.Camera;
using BoundingBox = TetherCity.Engine.Rendering.BoundingBox;
using RayColor = Raylib_cs.Color;

namespace TetherCity.Engine.Desktop.Rendering;

/// <summary>
/// Draws the world for every active camera in depth order: cameras with a render target into their picture,
/// the rest into the window. Per camera: clear (sky, colour or depth), the opaque meshes sorted by state (a
/// <see cref="MeshBatch"/> is one of them, its parts drawn together), the blended ones back to front, then
/// ropes and beams. The graphics quality (<see cref="GraphicsQuality"/>) says at what share of the resolution
/// the window's cameras draw (scaled up after), how far they see at most, and whether a camera with an active
/// <see cref="IRadialBlurSource"/> draws into an offscreen frame that is blurred back. Needs a window.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const int SweepInterval = 300;

    /// <summary>How far from the camera contact shadows are drawn: beyond it they are a few pixels of fog.</summary>
    public const float ShadowDistance = 90f;

    // OpenGL's names for the blend factors and equation rlgl passes straight through.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly LitShader _shader;
    private readonly GpuMeshes _meshes;
    private readonly TextureStore _textures;
    private readonly RenderTargets _targets;
    private readonly LineDrawer _lines;
    private readonly ContactShadowBuffer _shadows = new();
    private readonly ContactShadowShader? _shadowShader;
    private readonly RadialBlur? _blur;
    private readonly OffscreenTarget _scaledFrame = new();
    private readonly OffscreenTarget _blurFrame = new();
    private readonly SceneComponents _components = new();
    private readonly SceneLighting _defaultLighting = new();
    private readonly List<Camera> _cameras = new();
    private readonly Action<string> _log;
    private (int Width, int Height) _viewSize;
    private MeshDraw[] _opaque = new MeshDraw[256];
    private MeshDraw[] _blended = new MeshDraw[64];
    private ulong[] _sortKeys = new ulong[256];
    private int[] _sortOrder = new int[256];
    private int _opaqueCount;
    private int _blendedCount;
    private long _frames;
    private SceneCounts _counts;
    private bool _disposed;

    public SceneRenderer(Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _shader = LitShader.Load(log);
        _meshes = new GpuMeshes(log);
        _textures = new TextureStore(log);
        _targets = new RenderTargets(log);
        _lines = new LineDrawer();
        _shadowShader = ContactShadowShader.TryLoad(log);
        _blur = RadialBlur.TryLoad(log);
    }

    /// <summary>What the last <see cref="Draw"/> did.</summary>
    public SceneCounts LastCounts => _counts;

    /// <summary>Told of every camera pass and mesh draw while set (benchmarks replay them); null costs nothing.</summary>
    public ISceneDrawObserver? Observer { get; set; }

    internal TextureStore Textures => _textures;
    internal RenderTargets Targets => _targets;

    /// <summary>Draws the host's world for this frame; call between BeginDrawing and the UI.</summary>
    public void Draw(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _counts = default;
        if (++_frames % SweepInterval == 0)
        {
            _meshes.Sweep();
            _targets.Sweep();
        }
        _components.Track(host.World);
        CollectCameras();
        var lighting = _components.Lighting ?? _defaultLighting;

        // Pictures first: the window's cameras and the UI may show them this same frame.
        Camera? firstWindowCamera = null;
        foreach (var camera in _cameras)
        {
            if (camera.TargetTexture is not { } target)
            {
                firstWindowCamera ??= camera;
                continue;
            }
            if (camera.KeepPicture && _targets.Contains(target)) continue;
            if (_targets.Get(target) is not { } texture) continue;
            Raylib.BeginTextureMode(texture);
            DrawCamera(host, camera, target.Width, target.Height, lighting, intoWindow: false, float.PositiveInfinity);
            Raylib.EndTextureMode();
        }

        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        // Nothing may show through from the last frame: a screen of UI alone, or a first camera that keeps colour.
        if (firstWindowCamera is null || firstWindowCamera.Clear == CameraClear.DepthOnly)
            Raylib.ClearBackground(new RayColor(0, 0, 0, 255));
        if (firstWindowCamera is null) return;

        // The quality's render scale draws the window's cameras into a smaller frame that is scaled up at the end.
        var quality = host.Application.Quality;
        RenderTexture2D? scaled = quality.RenderScale < 1f
            ? _scaledFrame.Ensure((int)MathF.Round(width * quality.RenderScale), (int)MathF.Round(height * quality.RenderScale))
            : null;
        int viewWidth = scaled?.Texture.Width ?? width, viewHeight = scaled?.Texture.Height ?? height;
        if ((viewWidth, viewHeight) != _viewSize)
        {
            _viewSize = (viewWidth, viewHeight);
            _log($"3D view drawn at {viewWidth} x {viewHeight} (window {width} x {height}, quality {host.Application.QualityLevel})");
        }
        if (scaled is { } begun)
        {
            Raylib.BeginTextureMode(begun);
            if (firstWindowCamera.Clear == CameraClear.DepthOnly) Raylib.ClearBackground(new RayColor(0, 0, 0, 255));
        }

        foreach (var camera in _cameras)
        {
            if (camera.TargetTexture is not null) continue;
            if (quality.RadialBlur && _blur is not null && RadialBlurOf(camera) is { } blur && _blurFrame.Ensure(viewWidth, viewHeight) is { } frame)
            {
                // One target at a time: the scaled frame is left for the blur's and taken up again for its result.
                if (scaled is not null) Raylib.EndTextureMode();
                Raylib.BeginTextureMode(frame);
                if (camera.Clear == CameraClear.DepthOnly) Raylib.ClearBackground(new RayColor(0, 0, 0, 0));
                DrawCamera(host, camera, viewWidth, viewHeight, lighting, intoWindow: true, quality.ViewDistanceCap);
                Raylib.EndTextureMode();
                if (scaled is { } resumed) Raylib.BeginTextureMode(resumed);
                bool opaque = camera.Clear != CameraClear.DepthOnly;
                if (opaque) BeginOpaqueCopy();
                _blur.Draw(frame, viewWidth, viewHeight, blur.Center, blur.Strength);
                Observer?.PassBlurred(blur.Center, blur.Strength);
                if (opaque) EndOpaqueCopy();
                continue;
            }
            DrawCamera(host, camera, viewWidth, viewHeight, lighting, intoWindow: true, quality.ViewDistanceCap);
        }

        if (scaled is { } finished)
        {
            Raylib.EndTextureMode();
            Blit(finished, width, height);
        }
    }

    /// <summary>
    /// The camera's active blur source, as <see cref="PostEffects.RadialBlurOf"/> finds it, without the list that
    /// builds every call.
    /// </summary>
    private static IRadialBlurSource? RadialBlurOf(Camera camera)
    {
        var components = camera.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IRadialBlurSource { IsActive: true } source && !components[i].IsDestroyed && source.Strength > 0f) return source;
        return null;
    }

    private void CollectCameras()
    {
        _cameras.Clear();
        foreach (var camera in _components.Cameras)
        {
            if (!camera.IsActiveAndEnabled) continue;
            // Insertion keeps cameras of equal depth in the order they were made, and there are only a few.
            int at = _cameras.Count;
            while (at > 0 && _cameras[at - 1].Depth > camera.Depth) at--;
            _cameras.Insert(at, camera);
        }
        _counts.Cameras = _cameras.Count;
    }

    private void DrawCamera(GameHost host, Camera camera, int width, int height, SceneLighting lighting, bool intoWindow, float farCap)
    {
        var (near, far) = camera.ClipRange;
        far = MathF.Max(near + Camera.MinDepthRange, MathF.Min(far, farCap));
        switch (camera.Clear)
        {
            case CameraClear.Sky:
                Raylib.ClearBackground(RayColors.From(lighting.SkyHorizon));
                SkyPainter.Paint(camera, width, height, lighting.SkyTop, lighting.SkyHorizon);
                break;
            case CameraClear.SolidColor:
                Raylib.ClearBackground(RayColors.From(camera.BackgroundColor));
                break;
            default:
                ClearDepthOnly();
                break;
        }

        var transform = camera.Transform;
        var position = transform.Position;
        var forward = transform.Forward;
        var up = transform.Up;
        float aspect = (float)width / Math.Max(1, height);
        (RayColor, float, float)? fog = lighting.Fog ? (RayColors.From(lighting.FogColor), Math.Clamp(lighting.FogStartFraction, 0f, 1f) * far, far) : null;
        var frustum = new Frustum(Matrix4x4.CreateLookAt(position, position + forward, up) * camera.ProjectionFor(aspect));

        Rlgl.SetClipPlanes(near, far);
        var view = new Camera3D(position, position + forward, up,
            camera.Orthographic ? camera.OrthographicSize * 2f : camera.ProjectionFieldOfView,
            camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
        Raylib.BeginMode3D(view);

        _shader.SetCameraPosition(position);
        _shader.SetSun(lighting.SunDirection, RayColors.From(lighting.SunColor));
        _shader.SetAmbient(RayColors.From(lighting.AmbientColor));
        if (fog is var (fogColor, fogStart, fogEnd)) _shader.SetFog(fogColor, fogStart, fogEnd);
        else _shader.DisableFog();
        Observer?.CameraPass(new CameraPass
        {
            View = view, Near = near, Far = far, Width = width, Height = height, IntoWindow = intoWindow,
            Sky = camera.Clear == CameraClear.Sky,
            SkyTop = RayColors.From(lighting.SkyTop), SkyHorizon = RayColors.From(lighting.SkyHorizon),
            SunDirection = lighting.SunDirection, SunColor = RayColors.From(lighting.SunColor), Ambient = RayColors.From(lighting.AmbientColor),
            Fog = fog,
        });

        Collect(host, camera, position, far, frustum);
        DrawOpaque();
        // Pictures (the maps) look straight down at the streets from far up: shadows would add nothing there.
        if (intoWindow && host.Application.Quality.ContactShadows) DrawShadows(host, camera, position, far, frustum, fog);
        DrawBlended();
        DrawLines(camera, position, far, frustum);

        Raylib.EndMode3D();
    }

    private static void ClearDepthOnly()
    {
        // glClear obeys the colour mask, so this clears depth and leaves the earlier cameras' picture alone.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private void Collect(GameHost host, Camera camera, Vector3 position, float far, in Frustum frustum)
    {
        _opaqueCount = 0;
        _blendedCount = 0;
        int mask = camera.CullingMask;
        // Batches first: refreshing one settles which of its parts it draws and which are left to draw alone.
        var batches = _components.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (!batch.IsActiveAndEnabled) continue;
            batch.Refresh();
            if (batch.Triangles == 0 || batch.FirstDrawnPart is not { } first) continue;
            if ((mask & (1 << (batch.GameObject.Layer & 31))) == 0) continue;
            var world = batch.Transform.LocalToWorld;
            if (!Visible(batch.Bounds.Transformed(world), position, far, frustum, out float distanceSquared)) continue;
            var entry = _meshes.Get(batch);
            if (!entry.Valid) continue;
            Append(ref _opaque, ref _opaqueCount, new MeshDraw
            {
                Renderer = first,
                Batch = batch,
                Mesh = entry,
                World = world,
                DistanceSquared = distanceSquared,
                StateKey = (ulong)(entry.Id & 0xFFFF) << 32,
            });
        }

        var renderers = _components.Meshes;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsDrawn || renderer.IsDrawnByBatch) continue;
            var obj = renderer.GameObject;
            if ((mask & (1 << (obj.Layer & 31))) == 0) continue;
            var mesh = renderer.Mesh;
            var textureName = renderer.Texture;
            var entry = _meshes.Get(mesh, textureName is not null && textureName.StartsWith("facade:", StringComparison.Ordinal));
            if (!entry.Valid) continue;

            var world = obj.Transform.LocalToWorld;
            if (!Visible(mesh.Bounds.Transformed(world), position, far, frustum, out float distanceSquared)) continue;

            var tiling = renderer.TextureTiling;
            var texture = textureName is null ? null : _textures.Get(textureName, host.Textures, repeat: tiling != Vector2.One);
            var draw = new MeshDraw
            {
                Renderer = renderer,
                Mesh = entry,
                Texture = texture,
                World = world,
                DistanceSquared = distanceSquared,
                StateKey = ((ulong)((texture?.Id ?? 0) & 0xFFFF) << 48) | ((ulong)(entry.Id & 0xFFFF) << 32),
            };
            // A faded surface blends over what is behind it, so it waits for the blended pass.
            if (renderer.Surface is SurfaceKind.Lit or SurfaceKind.Emissive && renderer.Opacity >= 1f) Append(ref _opaque, ref _opaqueCount, draw);
            else Append(ref _blended, ref _blendedCount, draw);
        }
    }

    /// <summary>Whether world <paramref name="bounds"/> are in the view and within its far distance; counts them culled if not.</summary>
    private bool Visible(in BoundingBox bounds, Vector3 position, float far, in Frustum frustum, out float distanceSquared)
    {
        distanceSquared = (bounds.Center - position).LengthSquared();
        float reach = far + bounds.Size.Length() * 0.5f;
        if (distanceSquared <= reach * reach && frustum.Intersects(bounds)) return true;
        _counts.CulledObjects++;
        return false;
    }

    private static void Append(ref MeshDraw[] list, ref int count, in MeshDraw draw)
    {
        if (count == list.Length) Array.Resize(ref list, list.Length * 2);
        list[count++] = draw;
    }

    /// <summary>
    /// Opaque draws by state (texture, then mesh) so equal state comes together, and within equal state front to
    /// back so the depth test throws hidden pixels away before they are shaded.
    /// </summary>
    private void DrawOpaque()
    {
        foreach (int i in SortedOrder(_opaque, _opaqueCount, backToFront: false)) Submit(_opaque[i]);
    }

    /// <summary>Sorts by a packed key with the index alongside: no comparer to box, and only eight bytes a move.</summary>
    private Span<int> SortedOrder(MeshDraw[] draws, int count, bool backToFront)
    {
        if (_sortKeys.Length < count)
        {
            _sortKeys = new ulong[Math.Max(count, _sortKeys.Length * 2)];
            _sortOrder = new int[_sortKeys.Length];
        }
        for (int i = 0; i < count; i++)
        {
            // A non-negative float's bits order the same way as the float.
            ulong distance = BitConverter.SingleToUInt32Bits(draws[i].DistanceSquared);
            _sortKeys[i] = backToFront ? uint.MaxValue - distance : draws[i].StateKey | distance;
            _sortOrder[i] = i;
        }
        var order = _sortOrder.AsSpan(0, count);
        _sortKeys.AsSpan(0, count).Sort(order);
        return order;
    }

    private void DrawBlended()
    {
        if (_blendedCount == 0) return;
        // Blended surfaces do not hide each other; the depth test still hides them behind walls.
        Rlgl.DisableDepthMask();
        // Alpha is kept separately so the frame stays opaque where glass was drawn (it is copied and shown as a picture).
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        var mode = (BlendMode)(-1);
        foreach (int i in SortedOrder(_blended, _blendedCount, backToFront: true))
        {
            ref readonly var d = ref _blended[i];
            var wanted = d.Renderer.Surface == SurfaceKind.Additive ? BlendMode.Additive : BlendMode.CustomSeparate;
            if (wanted != mode)
            {
                if ((int)mode != -1) Raylib.EndBlendMode();
                Raylib.BeginBlendMode(wanted);
                mode = wanted;
            }
            Submit(d);
        }
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// The contact shadows in view, within <see cref="ShadowDistance"/>, as one blended draw over the opaque scene:
    /// depth-tested so walls and the objects themselves hide them, writing no depth so glass and smoke still
    /// show over them, and fogged like everything else.
    /// </summary>
    private void DrawShadows(GameHost host, Camera camera, Vector3 position, float far, in Frustum frustum, (RayColor, float, float)? fog)
    {
        if (_shadowShader is null || host.GetSystem<PhysicsWorld>() is not { } physics) return;
        var shadows = _components.Shadows;
        if (shadows.Count == 0) return;
        int mask = camera.CullingMask;
        float reach = MathF.Min(far, ShadowDistance);
        _shadows.Begin();
        for (int i = 0; i < shadows.Count; i++)
        {
            var shadow = shadows[i];
            if (!shadow.IsShown) continue;
            if ((mask & (1 << (shadow.GameObject.Layer & 31))) == 0) continue;
            var bounds = shadow.Reach;
            if (Vector3.DistanceSquared(bounds.Center, position) > Square(reach + bounds.Size.Length() * 0.5f) || !frustum.Intersects(bounds))
                continue;
            if (shadow.Place(physics, out var placement)) _shadows.Add(placement, position);
        }
        if (_shadows.Count == 0 || _textures.Get(TextureStore.ContactShadowName, host.Textures) is not { } texture) return;
        _shadowShader.SetView(position, fog);
        int triangles = _shadows.Draw(_shadowShader, texture);
        Observer?.ShadowsSubmitted(new SubmittedShadows { Mesh = _shadows.Mesh, Texture = texture, Count = _shadows.Count });
        _counts.MeshDrawCalls++;
        _counts.Triangles += triangles;
        _counts.Shadows += _shadows.Count;
    }

    private void Submit(in MeshDraw d)
    {
        var renderer = d.Renderer;
        float emission;
        RayColor tint;
        Vector2 tiling;
        SurfaceKind surface;
        if (d.Batch is not null)
        {
            // Each vertex carries its part's colour and glow.
            emission = 0f;
            tint = RayColor.White;
            tiling = Vector2.One;
            surface = SurfaceKind.Lit;
        }
        else
        {
            emission = renderer.Surface is SurfaceKind.Emissive or SurfaceKind.Additive ? 1f : 0f;
            var color = renderer.Color;
            tint = RayColors.From(renderer.Opacity >= 1f ? color : color.WithAlpha(color.A * renderer.Opacity));
            tiling = renderer.TextureTiling;
            surface = renderer.Surface;
        }
        _shader.Draw(d.Mesh.Mesh, d.World, tint, d.Texture, tiling, emission);
        Observer?.MeshSubmitted(new SubmittedMesh
        {
            Renderer = renderer, Batch = d.Batch, Mesh = d.Mesh.Mesh, World = d.World, Tint = tint, Texture = d.Texture,
            Tiling = tiling, Emission = emission, Surface = surface,
        });
        _counts.MeshDrawCalls++;
        _counts.Triangles += d.Mesh.Triangles;
    }

    private void DrawLines(Camera camera, Vector3 position, float far, in Frustum frustum)
    {
        int mask = camera.CullingMask;
        var lines = _components.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (!line.IsActiveAndEnabled || line.Width <= 0f) continue;
            if ((mask & (1 << (line.GameObject.Layer & 31))) == 0) continue;
            var a = line.StartPosition;
            var b = line.EndPosition;
            // Wide enough for a beam's halo and a rope's sag.
            var pad = new Vector3(line.Width * 2f + Vector3.Distance(a, b) * 0.05f);
            var bounds = new BoundingBox(Vector3.Min(a, b) - pad, Vector3.Max(a, b) + pad);
            if (!frustum.Intersects(bounds) || Vector3.DistanceSquared(bounds.Center, position) > Square(far + bounds.Size.Length() * 0.5f))
                continue;
            var color = RayColors.From(line.Color);
            switch (line.Style)
            {
                case LineStyle.Rope: _lines.DrawRope(a, b, line.Width, position, tint: color); break;
                case LineStyle.Beam: _lines.DrawBeam(a, b, line.Width, color, position); break;
                default: _lines.DrawBand(a, b, line.Width, color, position, additive: false); break;
            }
            Observer?.LineSubmitted(new SubmittedLine { Style = line.Style, Start = a, End = b, Width = line.Width, Color = color, CameraPosition = position });
            _counts.Lines++;
        }
    }

    private static float Square(float v) => v * v;

    /// <summary>Copies a finished offscreen frame over the whole window, replacing what is there.</summary>
    private static void Blit(RenderTexture2D frame, int width, int height)
    {
        BeginOpaqueCopy();
        var texture = frame.Texture;
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height),
            Vector2.Zero, 0f, RayColor.White);
        EndOpaqueCopy();
    }

    private static void BeginOpaqueCopy()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
    }

    private static void EndOpaqueCopy()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _components.Dispose();
        _scaledFrame.Dispose();
        _blurFrame.Dispose();
        _blur?.Dispose();
        _lines.Dispose();
        _shadows.Dispose();
        _shadowShader?.Dispose();
        _targets.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }
}
