namespace TetherCity.Engine.UI;

/// <summary>Finds the picture a <see cref="UiDrawKind.Texture"/> command shows, when the backend has it.</summary>
public interface IUiTextureSource
{
    bool TryGet(in UiDrawCommand command, out UiTexture texture);
}
