using System.Numerics;
using TetherCity.Engine.Physics;
using TetherCity.Engine.Scene;
using TetherCity.Kits.ThirdPerson;

namespace TetherCity.Kits.Tests.ThirdPerson;

public sealed class ContactDamageTests
{
    /// <summary>
    /// A car 8 m to the left of a standing character, sent at it along +X at <paramref name="speed"/>: driven by
    /// code (as traffic drives) or flying loose under physics (as a pulled car does).
    /// </summary>
    [Theory]
    [InlineData("driven", 12f, true, true)]
    [InlineData("driven", 3f, true, false)]
    [InlineData("driven", 12f, false, false)]
    [InlineData("flying", 12f, true, true)]
    [InlineData("flying", 3f, true, false)]
    [InlineData("flying", 12f, false, false)]
    public void A_car_hurts_a_character_only_above_the_speed_threshold_and_while_switched_on(
        string how, float speed, bool enabled, bool hurts)
    {
        GameObject car = null!;
        Health victim = null!;
        Rigidbody? body = null;
        var host = Street.Start(() =>
        {
            victim = Street.Character("Walker", Vector3.Zero).GameObject.AddComponent<Health>();
            car = new GameObject("Car") { Tag = "Car" };
            car.Transform.Position = new Vector3(-8f, 0.8f, 0f);
            car.AddComponent<BoxCollider>().Size = new Vector3(4f, 1.4f, 2f);
            if (how == "flying")
            {
                body = car.AddComponent<Rigidbody>();
                body.UseGravity = false;
                body.FreezeRotation = true;
                body.Mass = 1200f;
            }
            var damage = car.AddComponent<ContactDamage>();
            damage.MinSpeed = 5f;
            damage.Enabled = enabled;
        });
        var hits = new List<float>();
        car.GetComponent<ContactDamage>()!.HitCharacter += (_, amount) => hits.Add(amount);
        host.Run(0.1f);
        if (body is not null) body.Velocity = new Vector3(speed, 0f, 0f);

        float startX = victim.Transform.Position.X;
        float closest = float.PositiveInfinity;
        // Until half a second after the bumper reaches the character (before a second hit could come).
        float seconds = (8f - 2f - 0.35f) / speed + 0.5f;
        for (int i = 0; i < (int)(seconds / Street.Frame); i++)
        {
            if (body is null) car.Transform.Position += new Vector3(speed * Street.Frame, 0f, 0f);
            host.Frame(Street.Frame);
            closest = MathF.Min(closest, victim.Transform.Position.X - car.Transform.Position.X);
        }

        Assert.True(closest < 2f + 0.35f + 0.1f, $"the car never reached the character (closest {closest} m)");
        Assert.Equal(hurts, victim.Current < victim.Max);
        if (!hurts)
        {
            Assert.Empty(hits);
            return;
        }
        Assert.Single(hits); // once, not every step the car is in contact
        Assert.InRange(victim.Max - victim.Current, speed * 4f * 0.7f, speed * 4f * 1.3f);
        Assert.True(victim.Transform.Position.X - startX > 3f, "the car should throw the character along its way");
    }
}
