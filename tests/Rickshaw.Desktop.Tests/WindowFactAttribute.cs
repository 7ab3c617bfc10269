namespace Rickshaw.Desktop.Tests;

/// <summary>A test that starts the real executable with its window; skipped, saying how to get a screen, where none can be had.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualScreen.Unavailable is { } reason) Skip = reason;
    }
}
