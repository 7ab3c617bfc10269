using Rickshaw.Game.Host;

namespace Rickshaw.Desktop;

/// <summary>Where each system keeps an app's data for its user, when no --data-dir is given.</summary>
public static class SystemDataFolder
{
    public static string For(HostSystem system, Func<string, string?> environment) => system switch
    {
        HostSystem.Windows => Path.Combine(Rooted(environment("APPDATA")) ?? Path.Combine(Home(environment, "USERPROFILE"), "AppData", "Roaming"), "RotorRickshaw"),
        HostSystem.MacOS => Path.Combine(Home(environment, "HOME"), "Library", "Application Support", "RotorRickshaw"),
        _ => Path.Combine(Rooted(environment("XDG_DATA_HOME")) ?? Path.Combine(Home(environment, "HOME"), ".local", "share"), "rotor-rickshaw"),
    };

    /// <summary>A folder from the environment counts only as an absolute path: a relative one would follow the working folder.</summary>
    private static string? Rooted(string? folder) => !string.IsNullOrEmpty(folder) && Path.IsPathRooted(folder) ? folder : null;

    private static string Home(Func<string, string?> environment, string variable) =>
        Rooted(environment(variable)) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
}
