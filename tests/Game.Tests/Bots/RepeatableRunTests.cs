using TetherCity.App.Automation;

namespace TetherCity.Game.Tests.Bots;

/// <summary>
/// Same inputs and seed, same result: a mission whose cars blow up, played twice by the same bot, gives the same
/// snapshot every second, byte for byte, world digest included.
/// </summary>
public sealed class RepeatableRunTests
{
    [Theory]
    [InlineData(10)] // the armed truck: pulled, wrecked, its blast throws props and people
    [InlineData(4)]  // gangster cars on their loops
    [InlineData(2)]  // live traffic pulled off the street
    public void A_mission_with_explosions_repeats_itself_exactly(int level)
    {
        var first = Play(level);
        var second = Play(level);
        Assert.Contains(first, s => s.Contains("Wreck", StringComparison.Ordinal) || s.Contains("LevelCompleteMainPanel", StringComparison.Ordinal));
        for (int i = 0; i < Math.Min(first.Count, second.Count); i++)
            Assert.True(first[i] == second[i], $"the runs part at second {i}:\n{first[i]}\n{second[i]}");
        Assert.Equal(first.Count, second.Count);
    }

    private static List<string> Play(int level)
    {
        var snapshots = new List<string>();
        using var bot = MissionBot.Start(level);
        // The first snapshot carries the start-up log, which names the run's own data folder.
        _ = Snapshot.ToJson(bot.Host, "start");
        bot.AfterFrame = () =>
        {
            if (bot.Host.Clock.FrameCount % 60 == 0) snapshots.Add(Snapshot.ToJson(bot.Host, null));
        };
        bot.WaitForControls();
        float started = bot.GameTime;
        bot.Convert();
        MissionBotTests.Play(bot, level, started);
        bot.Seconds(5f);
        return snapshots;
    }
}
