/*
 * Levels ascend in severity; LocalAnalyticsSdk compares them numerically, so order matters.
 */
namespace Rickshaw.Game.Analytics;

public enum AnalyticsLogLevel
{
    Verbose,
    Debug,
    Info,
    Warning,
    Error,
    Assert,
}
