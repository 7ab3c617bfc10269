namespace Rickshaw.Desktop.Tests;

/// <summary>A test that opens a window inside the test process; skipped, saying how to get a screen, where none can be had.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (VirtualScreen.Unavailable is { } reason) Skip = reason;
    }
}
