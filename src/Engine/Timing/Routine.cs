using System.Collections;
using TetherCity.Engine.Scene;

namespace TetherCity.Engine.Timing;

/// <summary>A running step routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal Wait? Waiting;
    internal bool WaitingFrame;
    internal long StartedFrame;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Behaviour Owner { get; }
    public bool IsDone { get; internal set; }
}
