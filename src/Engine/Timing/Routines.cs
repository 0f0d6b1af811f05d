using System.Collections;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.Timing;

/// <summary>
/// Step routines: C# iterators that run until their first wait at once, then resume each frame once their wait
/// is over. A routine stops with its object's deactivation or destruction.
/// </summary>
public sealed class Routines
{
    private readonly List<Routine> _running = new();
    private readonly Clock _clock;
    private readonly Action<Behaviour, Exception> _onFault;

    internal Routines(Clock clock, Action<Behaviour, Exception> onFault)
    {
        _clock = clock;
        _onFault = onFault;
    }

    public int Count => _running.Count(r => !r.IsDone);

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body) { StartedFrame = _clock.FrameCount };
        _running.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine) => routine.IsDone = true;

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _running) if (r.Owner == owner) r.IsDone = true;
    }

    internal void StopAllOn(GameObject obj)
    {
        foreach (var r in _running) if (r.Owner.IsAttached && r.Owner.GameObject == obj) r.IsDone = true;
    }

    /// <summary>The routine pass of a frame: every routine whose wait is over goes on to its next wait.</summary>
    internal void RunDue()
    {
        float gameDelta = _clock.DeltaTime, realDelta = _clock.UnscaledDeltaTime;
        // Routines started during this pass already ran their first step; they wait for the next frame.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.IsDone) continue;
            if (r.StartedFrame == _clock.FrameCount) continue;
            if (r.WaitingFrame) { r.WaitingFrame = false; Advance(r); continue; }
            if (r.Waiting is { } wait)
            {
                if (!wait.Tick(gameDelta, realDelta)) continue;
                r.Waiting = null;
                Advance(r);
            }
        }
        _running.RemoveAll(r => r.IsDone);
    }

    private void Advance(Routine r)
    {
        // Waits of zero frames resume straight away, so guard against a routine that never really waits.
        for (int guard = 0; guard < 10_000 && !r.IsDone; guard++)
        {
            if (r.Stack.Count == 0) { r.IsDone = true; return; }
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e) { r.IsDone = true; _onFault(r.Owner, e); return; }
            if (r.IsDone) return;
            if (!moved) { r.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    r.WaitingFrame = true;
                    return;
                case Wait w when ReferenceEquals(w, Wait.None):
                    continue;
                case Wait w:
                    // A wait that is already over (0 s) still waits for the next frame.
                    w.Begin();
                    r.Waiting = w;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case Routine other:
                    r.Waiting = new WaitUntil(() => other.IsDone);
                    return;
                default:
                    r.WaitingFrame = true;
                    return;
            }
        }
    }
}
