/*
 * Tells whether an AudioEvent records a voice's start or its stop.
 */
namespace Rickshaw.Engine;

public enum AudioEventKind
{
    Started,
    Stopped,
}
