namespace TetherCity.Engine.UI;

/// <summary>
/// One draw of the UI: <see cref="IndexCount"/> indices from <see cref="FirstIndex"/>, counted from vertex
/// <see cref="BaseVertex"/>, sampling <see cref="Texture"/> (0: none) with the shader <see cref="Shading"/> asks
/// for (<see cref="UiShading.Either"/>: the plain one will do), inside <see cref="Clip"/> when <see cref="HasClip"/>.
/// </summary>
public readonly record struct UiBatch(uint Texture, UiShading Shading, int BaseVertex, int FirstIndex, int IndexCount, bool HasClip, PixelRect Clip);
