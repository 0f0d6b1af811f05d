/*
 * Gives ProbeState's Mode field an enum value for snapshots to show.
 */
namespace TetherCity.Game.Tests.App.Fixtures;

public enum ProbeMode
{
    First,
    Second,
}
