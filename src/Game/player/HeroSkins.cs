using TetherCity.Engine.Animation;
using TetherCity.Engine.Mathematics;

namespace TetherCity.Game.Player;

/// <summary>The four heroes' suits, by hero Id − 1: the rope hero's red, then the dearer suits of the shop.</summary>
public static class HeroSkins
{
    public static readonly FigureLook[] All =
    {
        PlayerRigBuilder.DefaultHeroLook,
        PlayerRigBuilder.DefaultHeroLook with { Shirt = Color.Hex("#1F6FEB"), Trousers = Color.Hex("#0B2A5B"), Cape = Color.Hex("#F2C230"), Mask = Color.Hex("#0B2A5B") },
        PlayerRigBuilder.DefaultHeroLook with { Shirt = Color.Hex("#1E1E24"), Trousers = Color.Hex("#121216"), Cape = Color.Hex("#6A0DAD"), Mask = Color.Hex("#2B2B33") },
        PlayerRigBuilder.DefaultHeroLook with { Shirt = Color.Hex("#F5C518"), Trousers = Color.Hex("#1B5E20"), Cape = Color.Hex("#2E7D32"), Mask = Color.Hex("#1B5E20") },
    };
}
