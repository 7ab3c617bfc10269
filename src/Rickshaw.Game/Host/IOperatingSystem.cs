namespace Rickshaw.Game.Host;

/// <summary>What the game asks of the operating system: open a web page, the app's identity, quitting.</summary>
public interface IOperatingSystem
{
    /// <summary>Opens an http or https address in the browser; anything else is refused and logged. False when
    /// the address was refused or the system could not open it.</summary>
    bool OpenURL(string address);

    /// <summary>The app's store identifier, e.g. "com.dov.rotorrickshaw"; the menus pick the publisher's pages by it.</summary>
    string BundleIdentifier { get; }

    /// <summary>Ends the run at the host's next opportunity.</summary>
    void Quit();
}
