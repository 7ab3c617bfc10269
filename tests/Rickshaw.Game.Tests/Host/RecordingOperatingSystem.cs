using Rickshaw.Game.Host;

namespace Rickshaw.Game.Tests.Host;

/// <summary>An operating system that keeps the addresses it was asked to open and counts quits.</summary>
internal sealed class RecordingOperatingSystem(string bundleIdentifier = "com.dov.rotorrickshaw") : IOperatingSystem
{
    public List<string> Opened { get; } = new();

    public int Quits { get; private set; }

    public string BundleIdentifier { get; } = bundleIdentifier;

    /// <summary>What <see cref="OpenURL"/> answers: false stands for a system that could not open the page.</summary>
    public bool Opens { get; set; } = true;

    public bool OpenURL(string address)
    {
        Opened.Add(address);
        return Opens;
    }

    public void Quit() => Quits++;
}
