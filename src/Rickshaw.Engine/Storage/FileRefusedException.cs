namespace Rickshaw.Engine;

/// <summary>A file the game will not read: not a regular file (a FIFO, a device) or larger than it can hold.</summary>
public sealed class FileRefusedException : IOException
{
    public FileRefusedException(string message, bool tooLarge)
        : base(message) => TooLarge = tooLarge;

    /// <summary>True when the file is regular but over the size limit; false when it is not a file at all.</summary>
    public bool TooLarge { get; }
}
