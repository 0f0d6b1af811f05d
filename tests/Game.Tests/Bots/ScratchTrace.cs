/*
 * Plays mission 8 until the converted hero has travelled toward an enemy, then leaves him idle and
 * logs his health, position and distance to it. Nothing is asserted; the written lines are the
 * result.
 */
using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Kits.ThirdPerson;
using Xunit.Abstractions;
namespace TetherCity.Game.Tests.Bots;
public sealed class ScratchTrace
{
    private readonly ITestOutputHelper _o;
    public ScratchTrace(ITestOutputHelper o) => _o = o;
    [Fact]
    public void Trace8()
    {
        using var bot = MissionBot.Start(8);
        bot.WaitForControls();
        bot.Convert();
        var enemy = bot.Host.World.Walk().First(o => o.Name is "Enemy" or "EnemyWalking");
        bot.Travel(() => enemy.Transform.Position, 6f, 20f);
        // Fetched after Convert, because Character switches from civilian to hero there.
        var h = bot.Character.GetComponent<Health>()!;
        for (int i = 0; i < 30; i++)
        {
            bot.Seconds(2f);
            _o.WriteLine($"{bot.GameTime:0.0} health {h.Current} dead {h.IsDead} pos {bot.Position} motor {bot.Motor.Enabled} d {Vector3.Distance(enemy.Transform.Position, bot.Position):0.0}");
            // Two seconds of W after death show whether keys still move him.
            if (h.IsDead) { bot.Hold(Key.W); bot.Seconds(2f); bot.Let(Key.W); _o.WriteLine($"after W {bot.Position}"); break; }
        }
    }
}
