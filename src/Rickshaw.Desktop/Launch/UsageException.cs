namespace Rickshaw.Desktop;

/// <summary>The command line or its script file cannot be used; the process says why and exits with 2.</summary>
public sealed class UsageException : Exception
{
    public UsageException(string message)
        : base(message) { }
}
