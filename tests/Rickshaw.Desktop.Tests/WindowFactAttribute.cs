namespace Rickshaw.Desktop.Tests;

/// <summary>A test that opens the real window; skipped, saying why, where no window can be had (never in CI).</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DesktopProcess.WindowUnavailableReason() is { } reason) Skip = reason;
    }
}
