using Rickshaw.Engine;
using Rickshaw.Game.Platform.Ads;
using Rickshaw.Game.Scenes;
using Rickshaw.Game.Services;

namespace Rickshaw.Game.Tests.Menus;

/// <summary>Ways in for menu tests: load the real scenes, click like a player, find objects by name.</summary>
internal static class MenuTestKit
{
    /// <summary>A fresh runtime with the start-up and menu scenes listed, a recording ad service and operating system.</summary>
    public static (Runtime Runtime, RecordingAds Ads, RecordingOperatingSystem System) Create(string? dataFolder = null,
        string bundleIdentifier = "com.dov.rotorrickshaw")
    {
        var runtime = GameTestRuntime.Create(dataFolder);
        runtime.Scenes.Register(StartupScene.Definition);
        runtime.Scenes.Register(MenuScene.Definition);
        var ads = new RecordingAds();
        QuarvelAds.Instance = ads;
        var system = new RecordingOperatingSystem(bundleIdentifier);
        GameServices.OperatingSystem = system;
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

    /// <summary>A player's click at the centre of the named button: fails when something covers it.</summary>
    public static void Click(this Runtime runtime, string path)
    {
        var target = runtime.Find(path);
        Assert.True(target.ActiveInHierarchy, $"{path} is not active");
        var button = target.GetComponent<Button>();
        Assert.NotNull(button);
        Assert.False(runtime.Ui.IsCovered(button), $"{path} is covered");
        var centre = runtime.Ui.CenterOf(button);
        var input = runtime.Input;
        input.PointerPosition = centre;
        input.SetPointerButton(false);
        runtime.Frames(1);
        input.SetPointerButton(true);
        runtime.Frames(1);
        input.SetPointerButton(false);
        runtime.Frames(1);
    }

    /// <summary>The first object named by the path's last part whose ancestors include the other parts, active or not.</summary>
    public static SceneObject Find(this Runtime runtime, string path)
    {
        var parts = path.Split('/');
        foreach (var obj in Objects.All(includeInactive: true))
        {
            if (obj.Name != parts[^1]) continue;
            var need = parts.Length - 2;
            for (var t = obj.Transform.Parent; t is not null && need >= 0; t = t.Parent)
            {
                if (t.SceneObject.Name == parts[need]) need--;
            }
            if (need < 0) return obj;
        }
        throw new Xunit.Sdk.XunitException($"no object {path}");
    }

    public static void PressKey(this Runtime runtime, Key key)
    {
        runtime.Input.SetKey(key, true);
        runtime.Frames(1);
        runtime.Input.SetKey(key, false);
        runtime.Frames(1);
    }
}
