using Rickshaw.Game.Host;

namespace Rickshaw.Desktop;

/// <summary>
/// Whether the system can give the window what it draws with, an OpenGL 3.3 core context, asked before
/// raylib is: raylib carries on after a failed context and dies with a segmentation fault (Linux) or an
/// access violation (Windows), which tells a player nothing. On Linux the question goes to GLX, on Windows
/// to WGL, the way the window library will ask; macOS has had OpenGL 3.3 on every version the game runs on.
/// </summary>
public static class GraphicsCheck
{
    public const int NeededMajor = 3;
    public const int NeededMinor = 3;

    /// <summary>Why no OpenGL 3.3 context can be had, in a few words a player can pass on; null when it can.</summary>
    public static string? Problem(Func<string, string?> environment) =>
        HostSystems.Current switch
        {
            HostSystem.Linux => GlxProbe.Problem(environment("DISPLAY") ?? ""),
            HostSystem.Windows when OperatingSystem.IsWindows() => WglProbe.Problem(),
            _ => null,
        };
}
