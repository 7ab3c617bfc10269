namespace Rickshaw.Engine;

/// <summary>Running tweens of a runtime.</summary>
public sealed class TweenSystem
{
    private readonly Runtime _runtime;

    internal TweenSystem(Runtime runtime) => _runtime = runtime;

    internal void Advance() => _ = _runtime;
}
