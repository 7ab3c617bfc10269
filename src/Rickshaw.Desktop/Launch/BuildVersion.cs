using System.Reflection;

namespace Rickshaw.Desktop;

/// <summary>The game's version as the build stamped it: the number, and the commit when built from a git checkout.</summary>
public static class BuildVersion
{
    private const int ShownCommitDigits = 12;

    /// <summary>E.g. "1.0.0+3f2a9c1e0b7d", or "1.0.0" from a source folder without git.</summary>
    public static string Text { get; } = Describe(typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>What --version prints and the log starts with.</summary>
    public static string Title => $"Rotor Rickshaw {Text}";

    /// <summary>Shortens a full commit hash after the '+' to the digits a person compares.</summary>
    internal static string Describe(string? informational)
    {
        if (string.IsNullOrWhiteSpace(informational)) return "unknown";
        var plus = informational.IndexOf('+');
        if (plus < 0 || informational.Length - plus - 1 <= ShownCommitDigits) return informational;
        return informational[..(plus + 1 + ShownCommitDigits)];
    }
}
