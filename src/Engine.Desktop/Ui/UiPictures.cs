using TetherCity.Engine.Desktop.Rendering;
using TetherCity.Engine.Platform;
using TetherCity.Engine.UI;

namespace TetherCity.Engine.Desktop.Ui;

/// <summary>The GPU textures of the pictures the UI shows: the host's generated textures and the cameras' render targets.</summary>
internal sealed class UiPictures(SceneRenderer scene) : IUiTextureSource
{
    /// <summary>The host whose texture library names the pictures; set before each frame's update.</summary>
    public GameHost? Host { get; set; }

    public bool TryGet(in UiDrawCommand command, out UiTexture texture)
    {
        if (command.RenderTarget is { } target)
        {
            if (scene.Targets.Get(target) is { } rt)
            {
                texture = new UiTexture(rt.Texture.Id, rt.Texture.Width, rt.Texture.Height, FlippedY: true);
                return true;
            }
        }
        else if (command.TextureName is { } name && Host is { } host && scene.Textures.Get(name, host.Textures) is { } picture)
        {
            texture = new UiTexture(picture.Id, picture.Width, picture.Height, FlippedY: false);
            return true;
        }
        texture = default;
        return false;
    }
}
