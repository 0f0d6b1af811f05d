namespace TetherCity.App.Automation;

/// <summary>What a running command hands back to the runner: let the game run one frame, then come back.</summary>
public enum ScriptStep
{
    NextFrame,
}
