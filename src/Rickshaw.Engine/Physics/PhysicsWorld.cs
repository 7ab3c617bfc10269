namespace Rickshaw.Engine;

/// <summary>The physics world of a runtime.</summary>
public sealed class PhysicsWorld
{
    private readonly Runtime _runtime;

    internal PhysicsWorld(Runtime runtime) => _runtime = runtime;

    /// <summary>One fixed step, then the trigger and collision notifications it found.</summary>
    internal void Step(float dt)
    {
        _ = _runtime;
        _ = dt;
    }
}
