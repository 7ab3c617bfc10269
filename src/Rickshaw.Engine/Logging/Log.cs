/*
 * Forwards every message to the log of whichever runtime is current at the call, holding no log
 * itself.
 */
namespace Rickshaw.Engine;

/// <summary>Game-facing log of the current runtime.</summary>
public static class Log
{
    public static void Info(string message) => Runtime.Current.Log.Info(message);

    public static void Warning(string message) => Runtime.Current.Log.Warning(message);

    public static void Error(string message) => Runtime.Current.Log.Error(message);
}
