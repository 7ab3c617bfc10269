using System.Runtime.CompilerServices;

namespace Rickshaw.Desktop.Tests;

/// <summary>
/// A test that needs a window: one opened inside the test process, or the real executable's. Where no screen
/// can be had it is skipped, and its name in the test run's summary says how to get one.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute([CallerMemberName] string test = "")
    {
        if (VirtualScreen.Unavailable is not { } reason) return;
        Skip = reason;
        DisplayName = $"{test} ({reason})";
    }
}
