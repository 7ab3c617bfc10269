using Rickshaw.Engine;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Menu;
using Rickshaw.Game.Startup;
using Rickshaw.Game.Tests.Host;
using Rickshaw.Game.Host;

namespace Rickshaw.Game.Tests.Menu;

/// <summary>Ways in for menu tests: load the real scenes, click like a player, find objects by name.</summary>
internal static class MenuTestKit
{
    /// <summary>A fresh runtime with the start-up and menu scenes listed, a recording ad service and operating system.</summary>
    public static (Runtime Runtime, SettableAds Ads, RecordingOperatingSystem System) Create(string? dataFolder = null,
        string bundleIdentifier = "com.dov.rotorrickshaw")
    {
        var runtime = GameTestRuntime.Create(dataFolder);
        runtime.Scenes.Register(StartupScene.Definition);
        runtime.Scenes.Register(MenuScene.Definition);
        var ads = new SettableAds();
        QuarvelAds.Instance = ads;
        var system = new RecordingOperatingSystem(bundleIdentifier);
        HostOs.Current = system;
        return (runtime, ads, system);
    }

    /// <summary>The menu as a run reaches it: the persistent objects and the ads started with consent, then
    /// the scene, one frame in.</summary>
    public static void OpenMenu(this Runtime runtime)
    {
        StartupScene.CreatePersistentObjects(runtime);
        AdsManager.Instance!.InitialiseAds(true);
        runtime.Scenes.Load(MenuScene.Name);
        runtime.Frames(1);
    }

    /// <summary>A player's click on the button at the path; fails saying why when a player could not press it.</summary>
    public static void Click(this Runtime runtime, string path) => runtime.Pointer().Click(path);

    /// <summary>The object at the path (see <see cref="ObjectQuery"/>): the first active one, else the first.</summary>
    public static SceneObject Find(this Runtime runtime, string path) =>
        ObjectQuery.Parse(path).Resolve(out var why) ?? throw new Xunit.Sdk.XunitException(why);

    public static void PressKey(this Runtime runtime, Key key)
    {
        runtime.Input.SetKey(key, true);
        runtime.Frames(1);
        runtime.Input.SetKey(key, false);
        runtime.Frames(1);
    }
}
