using TetherCity.Engine.Scene;

namespace TetherCity.Game.Actors;

/// <summary>
/// What eye fire does to whatever it burns (a person, a gangster car, the helicopter, a traffic car), once
/// only however many frames the beam stays on it and whatever else hits it meanwhile: the target is marked,
/// its remains take its place, it counts toward the mission where it should, and it is gone.
/// </summary>
internal static class Burning
{
    /// <summary>Marks the target burnt; false when it already was, and the caller does nothing more.</summary>
    public static bool Mark(ref bool burnt)
    {
        if (burnt) return false;
        burnt = true;
        return true;
    }

    /// <summary>The remains named <paramref name="remains"/> take <paramref name="target"/>'s place, <paramref name="account"/> counts it where it should, and the target is gone; the remains are returned.</summary>
    public static GameObject? Replace(GameObject target, string? remains, Action account)
    {
        var left = Remains.Leave(remains, target);
        account();
        GameObject.Destroy(target);
        return left;
    }

    /// <summary>Burns <paramref name="target"/> at once, unless <paramref name="burnt"/> says it already was; the remains left, if any.</summary>
    public static GameObject? Once(GameObject target, ref bool burnt, string? remains, Action account) =>
        Mark(ref burnt) ? Replace(target, remains, account) : null;
}
