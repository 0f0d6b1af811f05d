using System.Numerics;
using TetherCity.Engine.Platform;
using TetherCity.Game.Tests.Bots;
using TetherCity.Kits.Traffic;

namespace TetherCity.Game.Tests.Tutorial;

/// <summary>
/// Drives the car the bot sits in along a row of points with the driving keys only (W and S for the pedals, A
/// and D to steer), the way a player does: toward the next point, slowing for the turns and the last one, and
/// backing off with the wheel the other way when something stops the car.
/// </summary>
public static class TutorialDriving
{
    private const float Cruise = 9f;
    private const float TurnSpeed = 4.5f;
    private const float ArriveSpeed = 2.5f;
    private const float SteerDeadAngle = 4f;

    /// <summary>Drives through <paramref name="points"/> in order; false when <paramref name="limit"/> game seconds run out first.</summary>
    public static bool DriveThrough(MissionBot bot, IReadOnlyList<Vector3> points, float radius, float limit, Func<bool>? stop = null)
    {
        float end = bot.GameTime + limit;
        for (int i = 0; i < points.Count; i++)
        {
            bool last = i == points.Count - 1;
            if (!DriveTo(bot, points[i], last ? radius : 3.5f, last, end, stop)) return stop?.Invoke() == true;
        }
        Release(bot);
        return true;
    }

    private static bool DriveTo(MissionBot bot, Vector3 point, float radius, bool last, float end, Func<bool>? stop)
    {
        float stuckSince = float.NaN;
        while (bot.GameTime < end)
        {
            if (stop?.Invoke() == true) { Release(bot); return true; }
            if (TrafficSystem.For(bot.Host).PlayerCar?.Controller is not { } car)
            {
                bot.Log?.Invoke($"{bot.GameTime:0.0} s  out of the car on the way to {point}");
                Release(bot);
                return false;
            }
            var at = car.Transform.Position;
            var to = MissionBot.Flat(point - at);
            float distance = to.Length();
            if (distance < radius) return true;

            var forward = Vector3.Normalize(MissionBot.Flat(car.Transform.Forward));
            var right = new Vector3(-forward.Z, 0f, forward.X);
            var way = to / distance;
            float angle = MathF.Atan2(Vector3.Dot(way, right), Vector3.Dot(way, forward)) * (180f / MathF.PI);

            // Slow for a sharp turn and for the last point; roll on otherwise.
            float wanted = last ? MathF.Min(Cruise, MathF.Max(ArriveSpeed, distance * 0.6f)) : Cruise;
            if (MathF.Abs(angle) > 35f) wanted = MathF.Min(wanted, TurnSpeed);
            Set(bot, Key.W, car.Speed < wanted - 0.5f);
            Set(bot, Key.S, car.Speed > wanted + 1.5f);
            Set(bot, Key.D, angle > SteerDeadAngle);
            Set(bot, Key.A, angle < -SteerDeadAngle);
            bot.Frame();
            if (bot.Host.Clock.FrameCount % 30 == 0)
                bot.Log?.Invoke($"{bot.GameTime:0.0} s  driving to {point}: at {at}, speed {car.Speed:0.0}, turn {angle:0}°");

            // Held up by something (a kerb post, a tree, a car): back off a little with the wheel turned the other way.
            if (MathF.Abs(car.Speed) < 0.6f)
            {
                if (float.IsNaN(stuckSince)) stuckSince = bot.GameTime;
                else if (bot.GameTime - stuckSince > 1.2f)
                {
                    bot.Log?.Invoke($"{bot.GameTime:0.0} s  held up at {at}: backs off");
                    Release(bot);
                    bot.Hold(Key.S);
                    bot.Hold(angle > 0f ? Key.A : Key.D);
                    bot.Seconds(1.2f);
                    Release(bot);
                    stuckSince = float.NaN;
                }
            }
            else stuckSince = float.NaN;
        }
        Release(bot);
        return false;
    }

    private static void Set(MissionBot bot, Key key, bool down)
    {
        if (down) bot.Hold(key);
        else bot.Let(key);
    }

    public static void Release(MissionBot bot)
    {
        foreach (var key in (ReadOnlySpan<Key>)[Key.W, Key.S, Key.A, Key.D]) bot.Let(key);
    }
}
