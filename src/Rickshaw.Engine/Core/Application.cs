namespace Rickshaw.Engine;

/// <summary>The running application as game code sees it.</summary>
public static class Application
{
    /// <summary>Asks the host to end the run once the current frame is over (the window closes, a headless run returns).</summary>
    public static void Quit() => Runtime.Current.RequestQuit();

    public static bool IsQuitting => Runtime.Current.QuitRequested;
}
