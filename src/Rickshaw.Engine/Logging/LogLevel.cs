/*
 * Severity of a log line; its lowercased name becomes the printed tag.
 */
namespace Rickshaw.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
