namespace Rickshaw.Engine;

/// <summary>A resource record that is missing or broken; the message names the file (and the field).</summary>
public sealed class ResourceException(string message, Exception? inner = null) : Exception(message, inner);
