using Rickshaw.Game;
using Rickshaw.Game.Platform.Host;

namespace Rickshaw.Desktop;

/// <summary>
/// Whether a window can be opened at all: raylib dies with a segmentation fault when it cannot, so we ask
/// first. Only an X11 or Wayland desktop says so through the environment; Windows and macOS always have
/// their own window system in a player's session.
/// </summary>
public static class Display
{
    public static bool IsAvailable(HostSystem system, Func<string, string?> environment) =>
        system != HostSystem.Linux
        || !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
}
