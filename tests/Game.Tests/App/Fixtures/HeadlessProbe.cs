using TetherCity.Game.Tests.Support;

namespace TetherCity.Game.Tests.App.Fixtures;

/// <summary>The probe build started headless, the way the executable starts the game.</summary>
internal static class HeadlessProbe
{
    public static HeadlessGame Start(params string[] args) => HeadlessGame.Start(args, ProbeScene.Install);
}
