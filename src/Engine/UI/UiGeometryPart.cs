namespace TetherCity.Engine.UI;

/// <summary>A run of a <see cref="UiGeometry"/>'s indices that samples one texture (0: none) with one <see cref="UiShading"/>.</summary>
public readonly record struct UiGeometryPart(uint Texture, UiShading Shading, int FirstIndex, int IndexCount);
