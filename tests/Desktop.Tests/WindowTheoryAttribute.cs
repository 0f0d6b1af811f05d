namespace TetherCity.Desktop.Tests;

/// <summary>A table of window tests: skipped, with the reason, on a machine that cannot show a window.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowHost.SkipReason is { } reason) Skip = reason;
    }
}
