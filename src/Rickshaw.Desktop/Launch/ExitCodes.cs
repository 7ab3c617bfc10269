namespace Rickshaw.Desktop;

/// <summary>The process exit codes scripts and CI rely on.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>A script's expectation failed (it printed "FAIL line N: …").</summary>
    public const int ScriptFailed = 1;

    /// <summary>Bad options, an unreadable script file, or no display for a window.</summary>
    public const int Usage = 2;

    /// <summary>The game stopped on an error of its own; the details are in log.txt.</summary>
    public const int Crashed = 3;
}
