/*
 * Ranks log levels in ascending order, which LocalAnalyticsSdk compares: events reach the engine
 * log only at Debug or lower.
 */
namespace Rickshaw.Game.Platform.Analytics;

public enum AnalyticsLogLevel
{
    Verbose,
    Debug,
    Info,
    Warning,
    Error,
    Assert,
}
