/*
 * Ranks log levels upwards from 0; a separate type from Platform.Analytics.AnalyticsLogLevel,
 * which IAnalyticsSdk takes, so converting needs a cast.
 */
namespace Rickshaw.Game;

public enum AnalyticsLogLevel
{
    Verbose,
    Debug,
    Info,
    Warning,
    Error,
    Assert,
}
