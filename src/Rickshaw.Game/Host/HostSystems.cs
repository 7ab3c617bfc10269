namespace Rickshaw.Game.Host;

/// <summary>Which <see cref="HostSystem"/> this process runs on.</summary>
public static class HostSystems
{
    /// <summary>Anything that is neither Windows nor macOS follows the freedesktop conventions.</summary>
    public static HostSystem Current { get; } =
        System.OperatingSystem.IsWindows() ? HostSystem.Windows
        : System.OperatingSystem.IsMacOS() ? HostSystem.MacOS
        : HostSystem.Linux;
}
