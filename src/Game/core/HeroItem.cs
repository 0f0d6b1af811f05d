namespace TetherCity.Game.Core;

/// <summary>A playable hero in the shop. Shared by reference: unlocking one in the menu is seen everywhere.</summary>
public sealed class HeroItem
{
    public int Id;
    public string Name = "";
    public bool IsLocked;
    public int Price;
    public float Stamina;
    public float Power;
    public float Health;

    public HeroItem()
    {
    }

    public HeroItem(int id, string name, bool isLocked, int price, float stamina, float power, float health)
    {
        Id = id;
        Name = name;
        IsLocked = isLocked;
        Price = price;
        Stamina = stamina;
        Power = power;
        Health = health;
    }

    /// <summary>The store key of the saved unlock flag.</summary>
    public string LockKey => Name + GameUtils.TAG_IS_LOCKED;

    public override string ToString() => Name;
}
