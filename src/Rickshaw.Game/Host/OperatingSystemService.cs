using System.ComponentModel;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Rickshaw.Engine;

namespace Rickshaw.Game.Host;

/// <summary>
/// The desktop's operating system. Addresses come from game data, so only absolute http and https
/// addresses get through, and they reach the browser the system's own way (see <see cref="WebOpener"/>),
/// never through a shell. Headless runs (scripts, tests) only log what they would have opened.
/// </summary>
public sealed class OperatingSystemService : IOperatingSystem
{
    public const string DefaultBundleIdentifier = "com.dov.rotorrickshaw";

    private readonly bool _headless;
    private readonly Action _quit;
    private readonly Func<ProcessStartInfo, bool> _start;
    private readonly HostSystem _system;

    /// <param name="headless">Log addresses instead of opening them.</param>
    /// <param name="quit">Ends the run; the host decides how.</param>
    /// <param name="bundleIdentifier">The app's store identifier; <see cref="DefaultBundleIdentifier"/> when null or blank.</param>
    public OperatingSystemService(bool headless, Action quit, string? bundleIdentifier = null)
        : this(headless, quit, bundleIdentifier, StartProcess)
    {
    }

    /// <summary>
    /// For tests: <paramref name="start"/> stands in for starting the process and answers whether it started;
    /// <paramref name="system"/> (default: this one) picks the opener.
    /// </summary>
    internal OperatingSystemService(bool headless, Action quit, string? bundleIdentifier, Func<ProcessStartInfo, bool> start, HostSystem? system = null)
    {
        _system = system ?? HostSystems.Current;
        _headless = headless;
        _quit = quit;
        _start = start;
        BundleIdentifier = string.IsNullOrWhiteSpace(bundleIdentifier) ? DefaultBundleIdentifier : bundleIdentifier;
    }

    public string BundleIdentifier { get; }

    public bool OpenURL(string address)
    {
        if (!TryParseWebAddress(address, out var uri))
        {
            Log.Warning($"Refused to open \"{Printable(address)}\": only http and https addresses are opened.");
            return false;
        }
        var target = uri.AbsoluteUri;
        if (_headless)
        {
            Log.Info($"Would open {target} (headless).");
            return true;
        }
        if (_start(WebOpener.StartInfo(_system, uri))) return true;
        Log.Warning($"Could not open {target}: {WebOpener.Describe(_system)} did not start.");
        return false;
    }

    public void Quit() => _quit();

    /// <summary>An absolute http or https address; a leading '-' (an option to the opener) never passes.</summary>
    internal static bool TryParseWebAddress(string? address, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) return false;
        var trimmed = address.Trim();
        if (trimmed.StartsWith('-')) return false;
        if (!Uri.TryCreate(trimmed, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    private static bool StartProcess(ProcessStartInfo start)
    {
        // A bare name would be tried in the working folder before PATH: run only what PATH's absolute folders hold.
        // The Windows shell's handler is given the address itself, not a program to look for.
        if (!start.UseShellExecute && !Path.IsPathFullyQualified(start.FileName))
        {
            var found = ExecutableSearch.OnPath(start.FileName, Environment.GetEnvironmentVariable("PATH"));
            if (found is null) return false;
            start.FileName = found;
        }
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return false;
        }
    }

    /// <summary>Keeps a refused address to one short, printable line in the log.</summary>
    private static string Printable(string? address)
    {
        if (address is null) return "";
        var shown = address.Length > 200 ? address[..200] + "…" : address;
        return string.Create(shown.Length, shown, static (span, text) =>
        {
            for (var i = 0; i < text.Length; i++) span[i] = char.IsControl(text[i]) ? '?' : text[i];
        });
    }
}
