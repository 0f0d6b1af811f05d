namespace TetherCity.Engine.Rendering;

/// <summary>How the renderer finds the post filters a camera carries.</summary>
public static class PostEffects
{
    /// <summary>The first active radial blur on the camera's object, or null when none should be drawn.</summary>
    public static IRadialBlurSource? RadialBlurOf(Camera camera)
    {
        if (!camera.IsAttached) return null;
        foreach (var source in camera.GetComponents<IRadialBlurSource>())
            if (source.IsActive && source.Strength > 0f) return source;
        return null;
    }
}
