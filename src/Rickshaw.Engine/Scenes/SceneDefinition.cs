namespace Rickshaw.Engine;

/// <summary>
/// Builds a scene. Each yielded value is the share of the work done so far (0..1); an asynchronous
/// load runs one step per frame, a synchronous one runs them all at once.
/// </summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);

/// <summary>One entry of the build list: index, name and the code that builds the scene.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, SceneBuilder Builder)
{
    /// <summary>A scene built in one step.</summary>
    public static SceneDefinition Simple(int buildIndex, string name, Action<Scene> build) =>
        new(buildIndex, name, scene => OneStep(scene, build));

    private static IEnumerable<float> OneStep(Scene scene, Action<Scene> build)
    {
        build(scene);
        yield return 1f;
    }
}
