using System.Diagnostics;

namespace Rickshaw.Game.Host;

/// <summary>
/// How each system hands an address to the player's browser: a program that takes it as its one
/// argument (xdg-open, open), or on Windows the shell's handler for the address itself. Never a command
/// line for a shell to read.
/// </summary>
public static class WebOpener
{
    /// <summary>The freedesktop "open with the preferred application" command.</summary>
    public const string LinuxOpener = "xdg-open";

    /// <summary>macOS's own "open with the preferred application" command.</summary>
    public const string MacOpener = "open";

    /// <summary>How to start the opener for <paramref name="address"/>, which the caller has already checked.</summary>
    public static ProcessStartInfo StartInfo(HostSystem system, Uri address)
    {
        var target = address.AbsoluteUri;
        if (system == HostSystem.Windows) return new ProcessStartInfo(target) { UseShellExecute = true };
        var start = new ProcessStartInfo(system == HostSystem.MacOS ? MacOpener : LinuxOpener) { UseShellExecute = false };
        start.ArgumentList.Add(target);
        return start;
    }

    /// <summary>What the log calls the opener when it does not start.</summary>
    public static string Describe(HostSystem system) => system switch
    {
        HostSystem.Windows => "the system's handler for web addresses",
        HostSystem.MacOS => MacOpener,
        _ => LinuxOpener,
    };
}
