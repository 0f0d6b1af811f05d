using System.Numerics;
using Raylib_cs;
using TetherCity.Engine.Desktop.Rendering;
using TetherCity.Engine.UI;

namespace TetherCity.Bench;

/// <summary>
/// One frame as the game drew it: its camera passes, each with the meshes and lines that followed it (and the
/// blur it went through, if any), then the UI's draw list with the pictures its commands name.
/// </summary>
public sealed class RecordedFrame(int expectedDraws = 0)
{
    public List<RecordedPass> Passes { get; } = new();
    public List<SubmittedMesh> Draws { get; } = new(expectedDraws);
    public List<SubmittedLine> Lines { get; } = new();
    public List<UiDrawCommand> Ui { get; } = new();

    /// <summary>The texture of each <see cref="Ui"/> command that shows a picture; null for the rest.</summary>
    public List<Texture2D?> UiTextures { get; } = new();

    /// <summary>The draws of pass <paramref name="index"/>, in submission order.</summary>
    public Range DrawsOf(int index) =>
        new(Passes[index].FirstDraw, index + 1 < Passes.Count ? Passes[index + 1].FirstDraw : Draws.Count);

    /// <summary>The lines of pass <paramref name="index"/>, in submission order.</summary>
    public Range LinesOf(int index) =>
        new(Passes[index].FirstLine, index + 1 < Passes.Count ? Passes[index + 1].FirstLine : Lines.Count);
}

/// <summary>
/// A camera pass and where its draws and lines start; <see cref="Blur"/> is set when it was blurred into the window,
/// <see cref="Shadows"/> when it drew contact shadows (before the draw numbered <c>At</c>).
/// </summary>
public readonly record struct RecordedPass(CameraPass Pass, int FirstDraw, int FirstLine, (Vector2 Center, float Strength)? Blur = null,
    (int At, SubmittedShadows Draw)? Shadows = null);
