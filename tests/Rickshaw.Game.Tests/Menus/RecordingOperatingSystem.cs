using Rickshaw.Game.Platform.Host;

namespace Rickshaw.Game.Tests.Menus;

/// <summary>An operating system that keeps the addresses it was asked to open and counts quits.</summary>
internal sealed class RecordingOperatingSystem(string bundleIdentifier = "com.dov.rotorrickshaw") : IOperatingSystem
{
    public List<string> Opened { get; } = new();

    public int Quits { get; private set; }

    public string BundleIdentifier { get; } = bundleIdentifier;

    public void OpenURL(string address) => Opened.Add(address);

    public void Quit() => Quits++;
}
