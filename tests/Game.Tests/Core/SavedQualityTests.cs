using TetherCity.Game.Core;
using TetherCity.Game.Tests.Support;
using TetherCity.Kits.Traffic;

namespace TetherCity.Game.Tests.Core;

public sealed class SavedQualityTests
{
    // What each level must change where the player sees it: the low resolution, the street's population, the
    // particles. A stored value that is no level (or none at all) plays at medium.
    [Theory]
    [InlineData(0, 0, 0.75f, 8, 10, 0.5f)]
    [InlineData(1, 1, 1f, 16, 20, 0.75f)]
    [InlineData(2, 2, 1f, 24, 30, 1f)]
    [InlineData(3, 1, 1f, 16, 20, 0.75f)]
    [InlineData(-1, 1, 1f, 16, 20, 0.75f)]
    [InlineData(null, 1, 1f, 16, 20, 0.75f)]
    public void The_stored_quality_holds_from_the_start_of_every_run(int? stored, int level, float renderScale, int cars, int people, float particles)
    {
        using var folder = new TempFolder();
        if (stored is { } value) folder.Write("prefs.json", $"{{\"{GameUtils.QUALITY_LEVEL}\": {{\"int\": {value}}}}}");

        using var game = HeadlessGame.Start("--data-dir", folder.Path, "--scene", "Test");
        var quality = game.Host.Application.Quality;
        var traffic = TrafficSystem.For(game.Host);
        Assert.Equal(level, game.Host.Application.QualityLevel);
        Assert.Equal((renderScale, cars, people, particles), (quality.RenderScale, traffic.MaxVehicles, traffic.MaxHumans, quality.ParticleShare));

        // Already true of the first frames: the street fills to this level's maxima and no further.
        game.RunSeconds(3f);
        Assert.InRange(traffic.VehicleCount, 1, cars);
        Assert.InRange(traffic.HumanCount, 1, people);
        // The store keeps what it had: reading the level must not write it back.
        Assert.Equal(stored ?? 1, game.Host.Prefs.GetInt(GameUtils.QUALITY_LEVEL, 1));
    }

    [Fact]
    public void A_change_of_level_while_playing_thins_or_fills_the_streets_at_once()
    {
        using var game = HeadlessGame.Start("--scene", "Test");
        var traffic = TrafficSystem.For(game.Host);
        game.RunSeconds(4f);
        Assert.True(traffic.VehicleCount > 8 && traffic.HumanCount > 10, $"medium should fill past low's maxima: {traffic.VehicleCount} cars, {traffic.HumanCount} people");

        // The extra ones go one a frame, from the far end and out of the camera's sight.
        game.Host.Application.SetQualityLevel(0);
        game.RunSeconds(1f);
        Assert.Equal((8, 10), (traffic.VehicleCount, traffic.HumanCount));
        Assert.Equal(0.75f, game.Host.Application.Quality.RenderScale);

        game.Host.Application.SetQualityLevel(2);
        game.RunSeconds(4f);
        Assert.True(traffic.VehicleCount > 16 && traffic.HumanCount > 20, $"high should fill past medium's maxima: {traffic.VehicleCount} cars, {traffic.HumanCount} people");
    }
}
