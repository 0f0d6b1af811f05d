namespace TetherCity.App.Automation;

/// <summary>A script line that cannot be carried out; the message says why, in words a script author can act on.</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(string reason) : base(reason)
    {
    }
}
