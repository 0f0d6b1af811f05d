/*
 * Picks the mode flags MissionRun.Start sets; Mission leaves both false.
 */
namespace TetherCity.Game.Tests.Missions.Fixtures;

public enum PlayMode
{
    Mission,
    Free,
    Tutorial,
}
