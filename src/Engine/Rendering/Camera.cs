using System.Numerics;
using TetherCity.Engine.Mathematics;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.UI;

namespace TetherCity.Engine.Rendering;

public enum CameraClear
{
    /// <summary>Sky gradient of the scene's lighting.</summary>
    Sky,
    SolidColor,
    /// <summary>Draws over what earlier cameras drew.</summary>
    DepthOnly,
}

/// <summary>
/// A view of the world. Cameras draw in ascending depth; one with a render target draws into it instead of the
/// window (the mini map, the big map). Fog ends at the far distance.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that makes a camera <see cref="Main"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 5f;
    public int Depth { get; set; }
    public CameraClear Clear { get; set; } = CameraClear.Sky;
    public Color BackgroundColor { get; set; } = Color.Hex("#87B5E0");
    public RenderTarget? TargetTexture { get; set; }

    /// <summary>
    /// For a camera with a <see cref="TargetTexture"/>: while set, the picture it drew last stays as it is and the
    /// camera is not drawn, so a picture that changes slowly (a map) can be redrawn a few times a second rather
    /// than every frame. A target that has never been drawn is drawn once all the same. Cameras drawing into the
    /// window ignore it.
    /// </summary>
    public bool KeepPicture { get; set; }

    /// <summary>Objects whose layer bit is not set here are not drawn by this camera.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>
    /// The enabled camera tagged <see cref="MainCameraTag"/>, as game code means by "the camera"; the earliest made when there
    /// are several. Motors ask for it every frame, so it looks only at the enabled cameras.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            Camera? main = null;
            foreach (var c in GameHost.Current.World.EnabledCameras)
            {
                if (!c.CompareTag(MainCameraTag) || !c.IsActiveAndEnabled || !c.GameObject.IsAlive) continue;
                if (main is null || c.GameObject.Serial < main.GameObject.Serial) main = c;
            }
            return main;
        }
    }

    protected override void OnEnable() => GameObject.World.EnabledCameras.Add(this);

    protected override void OnDisable() => GameObject.World.EnabledCameras.Remove(this);

    public float Aspect
    {
        get
        {
            if (TargetTexture is { } t) return (float)t.Width / t.Height;
            var s = GameHost.Current.Screen;
            return (float)s.Width / s.Height;
        }
    }

    /// <summary>
    /// How far the corners of the near plane are from the camera's position: anything closer than this to the
    /// camera can be cut open by the near plane, so a camera kept that far from walls never shows their inside.
    /// </summary>
    public float NearPlaneReach
    {
        get
        {
            float near = MathF.Max(0.01f, NearClip);
            if (Orthographic) return MathF.Sqrt(near * near + OrthographicSize * OrthographicSize * (1f + Aspect * Aspect));
            float t = MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * MathUtil.Deg2Rad / 2f);
            return near * MathF.Sqrt(1f + t * t * (1f + Aspect * Aspect));
        }
    }

    public Matrix4x4 ViewMatrix => Matrix4x4.CreateLookAt(Transform.Position, Transform.Position + Transform.Forward, Transform.Up);

    /// <summary>The nearest near plane a projection uses, and the least depth it keeps between near and far.</summary>
    public const float MinNearClip = 0.01f;

    /// <inheritdoc cref="MinNearClip"/>
    public const float MinDepthRange = 0.01f;

    /// <summary>The farthest far plane a projection uses: far past any world, but finite for the fog and the depth range.</summary>
    public const float MaxFarClip = 1e6f;

    /// <summary>
    /// The near and far distances every projection of this camera uses: the ones set, made drawable. A far
    /// plane at or before the near one, or not a number, leaves no depth range and the projection matrix could
    /// not be built; it is moved just past the near plane instead, so the view shows next to nothing (which is
    /// plain to see) rather than failing every frame for everything that asks where a point is on screen.
    /// </summary>
    public (float Near, float Far) ClipRange
    {
        get
        {
            // The near plane stays a tenth of the farthest far plane away, so there is always room behind it.
            float near = float.IsFinite(NearClip) ? Math.Clamp(NearClip, MinNearClip, MaxFarClip / 10f) : MinNearClip;
            float far = FarClip >= near + MinDepthRange ? MathF.Min(FarClip, MaxFarClip) : near + MinDepthRange;
            return (near, far);
        }
    }

    /// <summary>The field of view a perspective projection uses, in degrees: the one set, held within 1..179.</summary>
    public float ProjectionFieldOfView => float.IsFinite(FieldOfView) ? Math.Clamp(FieldOfView, 1f, 179f) : 60f;

    public Matrix4x4 ProjectionMatrix => ProjectionFor(Aspect);

    /// <summary>The projection for a drawing surface of this width over height.</summary>
    public Matrix4x4 ProjectionFor(float aspect)
    {
        var (near, far) = ClipRange;
        return Orthographic
            ? Matrix4x4.CreateOrthographic(OrthographicSize * 2f * aspect, OrthographicSize * 2f, near, far)
            : Matrix4x4.CreatePerspectiveFieldOfView(ProjectionFieldOfView * MathUtil.Deg2Rad, aspect, near, far);
    }

    /// <summary>A world point in window pixels (y down) and its depth; Z below 0 is behind the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = GameHost.Current.Screen;
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix);
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(0, 0, -1);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        return new Vector3((ndc.X + 1f) / 2f * s.Width, (1f - ndc.Y) / 2f * s.Height, clip.W);
    }

    /// <summary>The ray from the camera through a window pixel (y down).</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 pixel)
    {
        var s = GameHost.Current.Screen;
        var ndc = new Vector2(pixel.X / s.Width * 2f - 1f, 1f - pixel.Y / s.Height * 2f);
        Matrix4x4.Invert(ViewMatrix * ProjectionMatrix, out var inv);
        var near = Vector4.Transform(new Vector4(ndc, 0f, 1f), inv);
        var far = Vector4.Transform(new Vector4(ndc, 1f, 1f), inv);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return (a, Vector3.Normalize(b - a));
    }
}

/// <summary>An image a camera draws into and the UI can show.</summary>
public sealed class RenderTarget
{
    public RenderTarget(string name, int width, int height)
    {
        Name = name;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
}
