using Rickshaw.Engine;

namespace Rickshaw.Game.Host;

/// <summary>
/// The operating system of this run, for the pages that open addresses or quit. Until the start-up installs
/// the real one, one that only logs; quitting goes to <see cref="QuitHook"/>, which the host sets.
/// </summary>
public static class HostOs
{
    private static IOperatingSystem _current = new OperatingSystemService(headless: true, RequestQuit);

    static HostOs() => Runtime.RegisterClassState(static () =>
    {
        QuitHook = null;
        Current = new OperatingSystemService(headless: true, RequestQuit);
    });

    public static IOperatingSystem Current
    {
        get => Volatile.Read(ref _current);
        set => Volatile.Write(ref _current, value);
    }

    /// <summary>Set by the host: how the app ends when the game quits. Without one, quitting only logs.</summary>
    public static Action? QuitHook { get; set; }

    /// <summary>What a quit asked of the operating system does: the host's hook, or a log line.</summary>
    public static void RequestQuit()
    {
        var hook = QuitHook;
        if (hook is null) Log.Info("Quit asked for; no host is listening.");
        else hook();
    }
}
