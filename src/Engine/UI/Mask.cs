using TetherCity.Engine.Scene;

namespace TetherCity.Engine.UI;

/// <summary>Clips the object's children to its rectangle, for drawing and for the pointer alike.</summary>
public sealed class Mask : Behaviour
{
    /// <summary>Whether the mask's own graphic (a scroll row's backdrop) is drawn.</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
