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
        host.Frame(TestHost.Frame60);

        IEnumerator Resumes() { yield return null; log.Add("routine"); }
        r.StartCoroutine(Resumes());
        r.Invoke(() => log.Add("delayed call"), 0f);
        GameObject.Destroy(gone.GameObject);
        log.Clear();
        host.Frame(TestHost.Frame60); // owes the first 0.02 s step

        Assert.Equal(
        [
            "system.EarlyUpdate", "R.Update", "R.FixedUpdate", "system.FixedStep", "R.LateUpdate", "system.LateUpdate",
            "delayed call", "routine", "Gone.OnDisable", "Gone.OnDestroy", "system.EndOfFrame",
        ], log);
    }

    private sealed class PhaseProbe(List<string> log) : IHostSystem
    {
        public void EarlyUpdate() => log.Add("system.EarlyUpdate");
        public void FixedStep(float dt) => log.Add("system.FixedStep");
        public void LateUpdate() => log.Add("system.LateUpdate");
        public void EndOfFrame() => log.Add("system.EndOfFrame");
    }
}
