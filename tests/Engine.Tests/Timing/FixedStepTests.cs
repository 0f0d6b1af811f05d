using TetherCity.Engine.Tests.Support;

namespace TetherCity.Engine.Tests.Timing;

public sealed class FixedStepTests
{
    [Theory]
    [InlineData(1f, 60, 60f, 50)]   // one second at 60 fps
    [InlineData(0.5f, 60, 60f, 25)] // half speed halves the steps
    [InlineData(2f, 60, 60f, 100)]
    [InlineData(0f, 60, 60f, 0)]    // paused: no physics at all
    [InlineData(1f, 50, 50f, 50)]   // frames exactly one step long
    [InlineData(1f, 30, 30f, 50)]   // long frames take several steps each
    public void Fixed_steps_are_what_the_scaled_time_owes(float timeScale, int frames, float fps, int expectedSteps)
    {
        int steps = 0;
        var deltas = new HashSet<float>();
        var host = TestHost.Start(_ => TestHost.Spawn<Actor>("body", a => a.WhenFixedUpdate = _ =>
        {
            steps++;
            deltas.Add(Engine.Timing.Time.DeltaTime);
        }));
        host.Clock.TimeScale = timeScale;

        host.Frames(frames, 1f / fps);

        Assert.Equal(expectedSteps, steps);
        // Inside a step, delta time is the step's length whatever the time scale.
        Assert.All(deltas, d => Assert.Equal(0.02f, d));
    }
}
