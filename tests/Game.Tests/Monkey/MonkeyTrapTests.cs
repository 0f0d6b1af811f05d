namespace TetherCity.Game.Tests.Monkey;

/// <summary>
/// The monkey sees each kind of fault it looks for, so a change to how the game logs or keeps time cannot leave
/// it playing blind: in the trap scene it must spring the armed trap and report it with a replayable script.
/// </summary>
public sealed class MonkeyTrapTests
{
    [Theory]
    [InlineData(Trap.ButtonThrows, "the log has an error: Error: IPointerClickHandler on \"TrapButton\" failed: System.InvalidOperationException: the trap is sprung", "click TrapButton")]
    [InlineData(Trap.ButtonFreezes, "the time scale is 0", "click TrapButton")]
    [InlineData(Trap.ButtonLosesTheWalker, "\"Walker\" is at <NaN, 0, 0>", "click TrapButton")]
    [InlineData(Trap.KeyThrows, "the log has an error: Error: TrapKey.Update on \"Walker\" failed: System.InvalidOperationException: the trap is sprung", "F")]
    public void The_monkey_finds_the_armed_trap_and_says_how_to_replay_it(Trap armed, string fault, string lastMove)
    {
        var monkey = new Monkey(TrapScene.Start, seed: 7, TrapScene.Install(armed));

        var found = Assert.Throws<MonkeyFault>(() => monkey.Play(seconds: 600));

        Assert.StartsWith("The monkey found a fault: " + fault, found.Message);
        Assert.Contains("start \"Trap\" (--scene Trap --seed 7 ", found.Message);
        var moves = File.ReadAllLines(monkey.ReplayFile!).Where(l => !l.StartsWith('#')).ToList();
        Assert.Equal("snapshot fault", moves[^1]);
        Assert.Contains(lastMove, moves[^2]);
        Assert.Contains(moves[^2], found.Message);
    }
}
