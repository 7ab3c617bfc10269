using System.Runtime.CompilerServices;

namespace Rickshaw.Desktop.Tests;

/// <summary>
/// A test that opens a window inside the test process; where no screen can be had it is skipped, and its
/// name in the test run's summary says how to get one.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute([CallerMemberName] string test = "")
    {
        if (VirtualScreen.Unavailable is not { } reason) return;
        Skip = reason;
        DisplayName = $"{test} ({reason})";
    }
}
