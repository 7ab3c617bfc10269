using Rickshaw.Engine;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Menu;
using Rickshaw.Game.Startup;
using Rickshaw.Game.Tests.Host;
using Rickshaw.Game.Host;

namespace Rickshaw.Game.Tests.Menu;

/// <summary>
/// The real start-up and menu scenes on their own, with a recording ad service and operating system in
/// place of the local ones, so a test can see what a page asks of the outside (an ad, an address, a quit).
/// For a run that goes on into a level, use <c>WholeGame</c>; clicks, finds and key presses are the shared
/// kit's (<c>GameTestRuntime</c>).
/// </summary>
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
}
