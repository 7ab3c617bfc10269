namespace Rickshaw.Engine;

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
