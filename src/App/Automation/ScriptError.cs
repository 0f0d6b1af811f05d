namespace TetherCity.App.Automation;

/// <summary>Why a script stopped, and at which line (counted from 1, as editors count).</summary>
public sealed record ScriptError(int Line, string Reason)
{
    public override string ToString() => $"script line {Line}: {Reason}";
}
