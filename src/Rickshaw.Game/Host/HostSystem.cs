namespace Rickshaw.Game.Host;

/// <summary>The desktop systems the game ships for; each keeps data and opens addresses its own way.</summary>
public enum HostSystem
{
    /// <summary>Linux and the other freedesktop systems: XDG folders, xdg-open.</summary>
    Linux,

    Windows,

    MacOS,
}
