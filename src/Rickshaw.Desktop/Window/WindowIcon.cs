using Raylib_cs;
using Rickshaw.Engine;

namespace Rickshaw.Desktop;

/// <summary>The game's icon on its window (title bar, task bar, window switcher); the Linux menu entry ships the same PNG.</summary>
internal static class WindowIcon
{
    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "Assets", "Icon", "rotor-rickshaw.png");

    /// <summary>A missing or broken icon leaves the system's default one: worth a log line, not a failed start.</summary>
    public static void Apply(EngineLog log)
    {
        var path = FilePath;
        if (!File.Exists(path))
        {
            log.Warning($"The window icon {path} is missing: the window keeps the system's default icon.");
            return;
        }
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            log.Warning($"The window icon {path} cannot be read: the window keeps the system's default icon.");
            return;
        }
        // The window system takes 8-bit RGBA only.
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
