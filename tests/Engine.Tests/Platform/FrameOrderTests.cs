/*
 * Pins down the order of work within one host frame and what happens to that order when something
 * throws. Components and a host system write their phase names into one shared list, so the list
 * read after a frame is the order in which they ran. The first test compares the whole list; the
 * second counts entries and log lines over two frames in which a component and a system both fail.
 */
using System.Collections;
using TetherCity.Engine.Platform;
using TetherCity.Engine.Scene;
using TetherCity.Engine.Tests.Support;

namespace TetherCity.Engine.Tests.Platform;

public sealed class FrameOrderTests
{
    [Fact]
    public void A_frame_runs_its_phases_in_order()
    {
        var log = new List<string>();
        Recorder r = null!, gone = null!;
        var host = TestHost.Start(_ =>
        {
            r = TestHost.Spawn<Recorder>("obj", c => { c.Log = log; c.NotesFixedUpdate = true; });
            gone = TestHost.Spawn<Recorder>("gone", c => { c.Log = log; c.Label = "Gone"; });
        });
        host.AddSystem(new PhaseProbe(log));
        // This frame gets start-up out of the way and leaves 1/60 s owed to physics, less than one
        // 0.02 s step. The next brings it to about 0.033 s, enough for exactly one.
        host.Frame(TestHost.Frame60);

        IEnumerator Resumes() { yield return null; log.Add("routine"); }
        r.StartCoroutine(Resumes());
        r.Invoke(() => log.Add("delayed call"), 0f);
        // Destroying only marks the object here: it gets no Update in the next frame, but its
        // OnDisable and OnDestroy wait until after the coroutines.
        GameObject.Destroy(gone.GameObject);
        // Drops what the first frame and the set-up wrote, so the list covers a single frame.
        log.Clear();
        host.Frame(TestHost.Frame60); // owes the first 0.02 s step

        Assert.Equal(
        [
            "system.EarlyUpdate", "R.Update", "R.FixedUpdate", "system.FixedStep", "R.LateUpdate", "system.LateUpdate",
            "delayed call", "routine", "Gone.OnDisable", "Gone.OnDestroy", "system.EndOfFrame",
        ], log);
    }

    // A system fails the way a component can (a bad value from the store reaching the traffic spawner's view
    // test, say): the player's build logs it as it logs a component's fault, and the frame goes on.
    [Theory]
    [InlineData(nameof(IHostSystem.EarlyUpdate))]
    [InlineData(nameof(IHostSystem.FixedStep))]
    [InlineData(nameof(IHostSystem.LateUpdate))]
    [InlineData(nameof(IHostSystem.EndOfFrame))]
    public void A_failing_system_is_logged_like_a_component_and_the_frame_goes_on(string failingHook)
    {
        var phases = new List<string>();
        // Built by hand because this test needs faults caught and logged, where TestHost's hosts
        // let them fly.
        var host = new GameHost(new HostOptions { CatchComponentExceptions = true });
        host.Start(host.World.Scenes.Add("A", _ =>
        {
            TestHost.Spawn<Recorder>("obj", c => c.Log = phases);
            TestHost.Spawn<Failing>("failing");
        }));
        host.AddSystem(new FailingSystem(failingHook));
        // Added after the failing system, so its entries show that later systems still get the
        // phase in which an earlier one threw.
        host.AddSystem(new PhaseProbe(phases));
        var lines = new List<string>();
        host.Log.AddListener(lines.Add);

        // A frame of 0.02 s owes one physics step, so every hook runs once per frame and each
        // count below is 2.
        host.Frame(0.02f);
        host.Frame(0.02f);

        // Each frame once, with the exception and its stack after the same words.
        var firstLines = lines.Select(l => l.Split('\n')[0].TrimEnd()).ToList();
        Assert.Equal(2, firstLines.Count(l => l == "Error: Failing.Update on \"failing\" failed: System.InvalidOperationException: boom"));
        Assert.Equal(2, firstLines.Count(l => l == $"Error: FailingSystem.{failingHook} failed: System.InvalidOperationException: boom"));
        // Two frames with two faults each, and nothing else logged.
        Assert.Equal(4, lines.Count);
        // .NET starts each stack trace line with this text, so finding it proves the stack was
        // logged as well as the message.
        Assert.All(lines, l => Assert.Contains("   at ", l));
        Assert.Equal(2, phases.Count(p => p == "system.EndOfFrame"));
        Assert.Equal(2, phases.Count(p => p == "system.FixedStep"));
        Assert.Equal(2, phases.Count(p => p == "R.LateUpdate"));
    }

    private sealed class Failing : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Throws from the one hook whose name it was given; the others do nothing, so each case tests
    /// one phase alone.
    /// </summary>
    private sealed class FailingSystem(string hook) : IHostSystem
    {
        private void FailIf(string name)
        {
            if (name == hook) throw new InvalidOperationException("boom");
        }

        public void EarlyUpdate() => FailIf(nameof(EarlyUpdate));
        public void FixedStep(float dt) => FailIf(nameof(FixedStep));
        public void LateUpdate() => FailIf(nameof(LateUpdate));
        public void EndOfFrame() => FailIf(nameof(EndOfFrame));
    }

    private sealed class PhaseProbe(List<string> log) : IHostSystem
    {
        public void EarlyUpdate() => log.Add("system.EarlyUpdate");
        public void FixedStep(float dt) => log.Add("system.FixedStep");
        public void LateUpdate() => log.Add("system.LateUpdate");
        public void EndOfFrame() => log.Add("system.EndOfFrame");
    }
}
