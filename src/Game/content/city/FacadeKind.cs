namespace TetherCity.Game.Content.City;

/// <summary>The facade textures the renderer paints, in the order of their "facade:N" names.</summary>
public enum FacadeKind
{
    Concrete = 0,
    Brick = 1,
    Glass = 2,
    Office = 3,
}
