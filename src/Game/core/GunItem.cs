namespace TetherCity.Game.Core;

/// <summary>A gun in the shop. Shared by reference: unlocking one in the menu is seen everywhere.</summary>
public sealed class GunItem
{
    public int Id;
    public string Name = "";
    public bool IsLocked;
    public int Price;
    public float Damage;
    public float Accuracy;
    public float Control;

    public GunItem()
    {
    }

    public GunItem(int id, string name, bool isLocked, int price, float damage, float accuracy, float control)
    {
        Id = id;
        Name = name;
        IsLocked = isLocked;
        Price = price;
        Damage = damage;
        Accuracy = accuracy;
        Control = control;
    }

    /// <summary>The store key of the saved unlock flag; gun names contain a colon and a space, kept as they are.</summary>
    public string LockKey => Name + GameUtils.TAG_IS_LOCKED;

    public override string ToString() => Name;
}
