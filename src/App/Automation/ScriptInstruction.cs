namespace TetherCity.App.Automation;

/// <summary>One line of a script, read and checked, ready to run.</summary>
public sealed record ScriptInstruction(int Line, string Text, ScriptAction Action);
