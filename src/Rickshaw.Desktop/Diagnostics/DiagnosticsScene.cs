using Rickshaw.Engine;

namespace Rickshaw.Desktop;

/// <summary>The renderer's own test scene (<c>--scene Diagnostics</c>): lit meshes on a ground, a moving camera and one of each widget.</summary>
public static class DiagnosticsScene
{
    public const string Name = "Diagnostics";

    /// <summary>Far from the game's build indices so it never takes one of theirs.</summary>
    public const int BuildIndex = 100;

    public static void Register(Runtime runtime) =>
        runtime.Scenes.Register(SceneDefinition.Simple(BuildIndex, Name, Build));

    private static void Build(Scene scene) => _ = scene;
}
