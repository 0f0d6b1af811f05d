using TetherCity.Engine.Desktop.Rendering;

namespace TetherCity.Bench;

/// <summary>One frame as the scene renderer submitted it: its camera passes, each with the draws that followed it.</summary>
public sealed class RecordedFrame(int expectedDraws = 0)
{
    public List<(CameraPass Pass, int FirstDraw)> Passes { get; } = new();
    public List<SubmittedMesh> Draws { get; } = new(expectedDraws);

    /// <summary>The draws of pass <paramref name="index"/>, in submission order.</summary>
    public Range DrawsOf(int index) =>
        new(Passes[index].FirstDraw, index + 1 < Passes.Count ? Passes[index + 1].FirstDraw : Draws.Count);
}
