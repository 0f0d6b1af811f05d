using TetherCity.Engine.Platform;
using TetherCity.Engine.Rendering;
using TetherCity.Engine.Storage;
using TetherCity.Game.Core;
using TetherCity.Game.Missions;
using TetherCity.Game.Tests.Support;

namespace TetherCity.Game.Tests.Core;

public sealed class SavedValuesTests
{
    // The real game, headless, into mission 1 past the handover to the player (7 s), when the traffic starts
    // asking the gameplay camera what it sees.
    [Theory]
    [InlineData(150f, 150f)]
    [InlineData(0f, 30f)]
    [InlineData(-5f, 30f)]
    [InlineData(0.001f, 30f)]
    [InlineData(float.NaN, 150f)]
    [InlineData(float.NegativeInfinity, 150f)]
    [InlineData(1e9f, 1000f)]
    public void A_mission_starts_and_plays_on_whatever_view_distance_is_stored(float stored, float expectedFar)
    {
        using var folder = new TempFolder();
        var prefs = PreferencesStore.Open(folder.File("prefs.json"), out _);
        prefs.SetFloat(GameUtils.CAMERA_FAR, stored);
        Assert.True(prefs.Save());

        using var game = HeadlessGame.Start("--data-dir", folder.Path, "--scene", "GamePlay", "--mode", "mission", "--level", "1");
        game.RunSeconds(9f);

        Assert.False(game.Host.Application.QuitRequested);
        Assert.DoesNotContain(game.Host.Log.SinceMark, line => line.StartsWith("Error:", StringComparison.Ordinal));
        var levels = game.Host.Instances.Get<LevelManager>()!;
        Assert.True(levels.ThirdPersonCamera!.ActiveInHierarchy);
        foreach (var holder in new[] { levels.ThirdPersonCamera, levels.CarCamera! })
            Assert.Equal(expectedFar, holder.GetComponentInChildren<Camera>(includeInactive: true)!.FarClip);
    }

    // Readers still to come (the level list, the settings panel, the language selector) meet these through the
    // same table as the ones that exist.
    [Theory]
    [InlineData(2, 2, 2)]
    [InlineData(7, 3, null)]     // a quality none of the three buttons shows: the settings leave it alone
    [InlineData(-4, 0, null)]
    public void Stars_and_the_quality_read_within_their_ranges(int stored, int stars, int? quality)
    {
        var prefs = new PreferencesStore();
        var level = DataProvider.GetLevelsDataList()[4];
        prefs.SetInt(level.Name + GameUtils.TAG_EARNED_STARS, stored);
        prefs.SetInt(GameUtils.QUALITY_LEVEL, stored);
        _ = new GameHost(new HostOptions { Prefs = prefs });

        Assert.Equal(stars, SavedValues.BestStars(level).Read());
        Assert.Equal(quality is not null, SavedValues.Quality.TryRead(SavedValues.QualityLevels, out var read));
        Assert.Equal(quality ?? 1, read);
        Assert.Equal(quality ?? 1, SavedValues.Quality.Read(SavedValues.QualityLevels));
    }
}
