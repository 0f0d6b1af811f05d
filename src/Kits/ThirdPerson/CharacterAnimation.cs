namespace TetherCity.Kits.ThirdPerson;

/// <summary>The animator parameters the kit drives on a character's figure.</summary>
public static class CharacterAnimation
{
    public const string Grounded = "Grounded";
    public const string Jump = "Jump";
    public const string IsClimbing = "IsClimbing";
    public const string Attack = "Attack";
    public const string Shoot = "Shoot";
    public const string Hit = "Hit";
    public const string IsDead = "IsDead";

    /// <summary>Float: the character's speed over the ground in metres per second.</summary>
    public const string Speed = "Speed";
}
