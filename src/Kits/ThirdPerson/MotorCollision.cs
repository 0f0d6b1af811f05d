namespace TetherCity.Kits.ThirdPerson;

/// <summary>What a motor's move touched on the way.</summary>
[Flags]
public enum MotorCollision
{
    None = 0,
    /// <summary>A wall or anything too steep to walk on.</summary>
    Sides = 1,
    /// <summary>A ceiling.</summary>
    Above = 2,
    /// <summary>Walkable ground under the feet.</summary>
    Below = 4,
}
