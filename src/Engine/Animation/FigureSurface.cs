namespace TetherCity.Engine.Animation;

/// <summary>Which colour of a <see cref="FigureLook"/> a part of the figure wears.</summary>
public enum FigureSurface
{
    Skin,
    Shirt,
    Trousers,
    Shoes,
    Hair,
    Cape,
    Mask,
    Jacket,
    Accent,
    Headwear,
    Emblem,
    Eyes,
    Lens,
    Metal,
    Canvas,
    Charge,
    Signal,
}
