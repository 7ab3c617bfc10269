namespace Rickshaw.Engine;

/// <summary>Audio sources and the output device of a runtime.</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly Runtime _runtime;

    internal AudioSystem(Runtime runtime) => _runtime = runtime;

    internal void Advance() => _ = _runtime;

    public void Dispose() { }
}
