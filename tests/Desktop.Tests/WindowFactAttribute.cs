namespace TetherCity.Desktop.Tests;

/// <summary>A test that needs a window: skipped, with the reason, on a machine that cannot show one.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowHost.SkipReason is { } reason) Skip = reason;
    }
}
