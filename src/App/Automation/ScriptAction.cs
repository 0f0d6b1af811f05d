namespace TetherCity.App.Automation;

/// <summary>
/// What one script line does once it runs. It is an iterator: code before the first <c>yield return</c> runs
/// between frames, each <see cref="ScriptStep.NextFrame"/> lets one frame pass, and throwing a
/// <see cref="ScriptException"/> stops the script at this line.
/// </summary>
public delegate IEnumerable<ScriptStep> ScriptAction(ScriptContext context);
