using System.Runtime.CompilerServices;

namespace Rickshaw.Tests;

/// <summary>A test that fails real system calls through strace; where strace cannot be had it is skipped, and its name says why.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class StraceFactAttribute : FactAttribute
{
    public StraceFactAttribute([CallerMemberName] string test = "")
    {
        if (Strace.Unavailable is not { } reason) return;
        Skip = reason;
        DisplayName = $"{test} (skipped: {reason})";
    }
}
