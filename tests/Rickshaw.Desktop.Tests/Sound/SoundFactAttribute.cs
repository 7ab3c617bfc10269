using System.Runtime.CompilerServices;

namespace Rickshaw.Desktop.Tests.Sound;

/// <summary>A test that records the game's real sound output in a window; skipped where either cannot be had, its name says why.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute([CallerMemberName] string test = "")
    {
        if ((VirtualScreen.Unavailable ?? PulseCapture.Unavailable) is not { } reason) return;
        Skip = reason;
        DisplayName = $"{test} ({reason})";
    }
}
