namespace Rickshaw.Desktop;

/// <summary>Whether a window can be opened at all: raylib dies with a segmentation fault when it cannot, so we ask first.</summary>
public static class Display
{
    public static bool IsAvailable(Func<string, string?> environment) =>
        !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
}
