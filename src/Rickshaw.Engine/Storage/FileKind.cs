namespace Rickshaw.Engine;

/// <summary>What a path names, looked at without opening it (opening a FIFO waits for a writer).</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    Link,

    /// <summary>A FIFO, a device or a socket: nothing the game reads or writes as a file.</summary>
    Other,
}
