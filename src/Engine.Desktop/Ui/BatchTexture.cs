using Raylib_cs;

namespace TetherCity.Engine.Desktop.Ui;

/// <summary>
/// Starts a run of batched vertices with a texture. rlgl forgets the texture when the draw mode changes
/// (rlBegin of another mode resets it to the default), so the texture is set on both sides of rlBegin: the
/// first call opens a new draw if the texture changed, the second survives a change of mode.
/// </summary>
internal static class BatchTexture
{
    public static void Begin(DrawMode mode, uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
    }
}
