namespace TetherCity.Game.Core;

/// <summary>
/// A mission: what must be hit or reached to win it, the time allowed and the most cash it pays. Shared by
/// reference: unlocking one is seen everywhere.
/// </summary>
public sealed class LevelItem
{
    public int Id;
    public string Name = "";
    public bool IsLocked;
    public int TotalCarsToHit;
    public int TotalPeopleToHit;
    public int TotalCheckPoints;
    public int TimeSeconds;
    public int MaxReward;
    public string Description = "";

    public LevelItem()
    {
    }

    public LevelItem(int id, string name, bool isLocked, int totalCarsToHit, int totalPeopleToHit, int totalCheckPoints,
        int timeSeconds, int maxReward, string description)
    {
        Id = id;
        Name = name;
        IsLocked = isLocked;
        TotalCarsToHit = totalCarsToHit;
        TotalPeopleToHit = totalPeopleToHit;
        TotalCheckPoints = totalCheckPoints;
        TimeSeconds = timeSeconds;
        MaxReward = maxReward;
        Description = description;
    }

    /// <summary>The store key of the saved unlock flag.</summary>
    public string LockKey => Name + GameUtils.TAG_IS_LOCKED;

    public override string ToString() => Name;
}
