namespace Rickshaw.Engine;

/// <summary>The one liveness test: null and destroyed objects are both dead.</summary>
public static class Liveness
{
    public static bool IsAlive(this SceneObject? obj) => obj is not null && !obj.Dead;

    public static bool IsAlive(this Component? component) =>
        component is not null && !component.Dead && component.SceneObject.IsAlive();
}
