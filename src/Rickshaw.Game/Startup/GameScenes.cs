using Rickshaw.Engine;
using Rickshaw.Game.Core;
using Rickshaw.Game.Level;
using Rickshaw.Game.Menu;
using Rickshaw.Game.Rides;

namespace Rickshaw.Game.Startup;

/// <summary>
/// The one place that decides what the game is made of and where it starts: the build list
/// (0 Startup, 1 Menu, 2 Gameplay) and the first scene of a run.
/// </summary>
public static class GameScenes
{
    /// <summary>The names of the game's scenes, in build order: known before any runtime starts.</summary>
    public static IReadOnlyList<string> Names => [StartupScene.Definition.Name, MenuScene.Definition.Name, GameplayScene.Definition.Name];

    /// <summary>Adds the game's scenes to the build list.</summary>
    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(StartupScene.Definition);
        runtime.Scenes.Register(MenuScene.Definition);
        runtime.Scenes.Register(GameplayScene.Definition);
    }

    /// <summary>Creates what <c>Startup</c> would have left alive, for runs that start straight in another scene.</summary>
    public static void CreatePersistentObjects(Runtime runtime) => StartupScene.CreatePersistentObjects(runtime);

    /// <summary>
    /// Loads the first scene: <paramref name="launch"/>'s scene after the persistent objects (unless the host
    /// made them already, to choose a level or a vehicle first, as the menu would), else build index 0, else
    /// <paramref name="fallback"/> (the host's own diagnostic scene while the game has none).
    /// </summary>
    public static void Start(Runtime runtime, GameLaunch launch, string fallback)
    {
        GameLaunch.Current = launch;
        RideCalendar.Fixed = launch.Date;
        var ride = launch.Trial is { } trial ? RideRequest.Trial(trial) : launch.Daily ? RideRequest.Daily(RideCalendar.Today) : null;
        if (ride is not null)
        {
            EnsurePersistentObjects(runtime);
            RideRequest.Current = ride;
            runtime.Scenes.Load(GameplayScene.Name);
            return;
        }
        if (launch.Scene is { } name)
        {
            EnsurePersistentObjects(runtime);
            runtime.Scenes.Load(name);
            return;
        }
        if (runtime.Scenes.Find(0) is { } first) runtime.Scenes.Load(first.BuildIndex);
        else runtime.Scenes.Load(fallback);
    }

    private static void EnsurePersistentObjects(Runtime runtime)
    {
        if (!GlobalGameManager.Instance.IsAlive()) CreatePersistentObjects(runtime);
    }
}
