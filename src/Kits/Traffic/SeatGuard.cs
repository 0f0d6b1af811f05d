using TetherCity.Engine.Scene;

namespace TetherCity.Kits.Traffic;

/// <summary>
/// Hands the driver back to the street when the car is destroyed with them in it. The world takes a destroyed
/// object's children down one by one, in order, before the object itself; this guard is the car's first child,
/// so it hears of the end while the seat (and whoever sits in it) is still there. When the end is a scene load,
/// the traffic system sees to it that the driver goes with the rest of the old scene.
/// </summary>
internal sealed class SeatGuard : Behaviour
{
    public CarEntry? Entry { get; set; }

    protected override void OnDestroy()
    {
        if (Entry is not { IsPlayerDriving: true, Driver: { } driver } entry) return;
        entry.GetOut();
        TrafficSystem.For(Host).NoteEjected(driver);
    }
}
