namespace Rickshaw.Engine;

/// <summary>The walkable grid of the loaded scene.</summary>
public sealed class NavigationSystem
{
    private readonly Runtime _runtime;

    internal NavigationSystem(Runtime runtime) => _runtime = runtime;

    internal void SceneChanged(Scene scene)
    {
        _ = _runtime;
        _ = scene;
    }
}
