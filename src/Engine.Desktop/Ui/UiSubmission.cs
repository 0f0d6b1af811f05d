using TetherCity.Engine.UI;

namespace TetherCity.Engine.Desktop.Ui;

/// <summary>One frame of the UI as the GPU got it: the batcher's work and the vertices and indices uploaded.</summary>
public readonly record struct UiSubmission(UiBatchStats Batching, int UploadedVertices, int UploadedIndices);
