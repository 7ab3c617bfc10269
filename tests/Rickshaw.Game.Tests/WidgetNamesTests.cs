using System.Reflection;
using Rickshaw.Engine;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Level;
using Rickshaw.Game.Core;
using Rickshaw.Game.Menu;
using Rickshaw.Game.Menu.Consent;
using Rickshaw.Game.Startup;
using BoilerPlate;

namespace Rickshaw.Game.Tests;

/// <summary>
/// Every name a behaviour, the fuzzer or a test looks an object up by is a constant of its page's names
/// class; here the whole game is built (the start-up scene, the menu, a level, an ad of each kind) and every
/// one of those constants must name an object it made. A widget renamed in a builder alone fails here,
/// not in a player's hands.
/// </summary>
public sealed class WidgetNamesTests
{
    [Fact]
    public void EveryNameTheGameLooksUp_IsTheNameOfAnObjectItBuilds()
    {
        var built = BuildEverything();
        var missing = new List<string>();
        foreach (var (owner, field, value) in NameConstants())
        {
            if (!built.Contains(value)) missing.Add($"{owner}.{field} = \"{value}\"");
        }
        Assert.True(missing.Count == 0, "named but never built:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void TheNamesClassesAreFound()
    {
        // The check above is only as good as its list: the page folders' names classes must all be in it.
        var owners = NameConstants().Select(c => c.Owner).Distinct().ToList();
        foreach (var page in new[] { "HudNames", "MainMenuNames", "LevelSelectionNames", "VehicleSelectionNames", "OptionsNames", "ControlsNames", "ExitNames", "ConsentNames", "LocalAdNames" })
        {
            Assert.Contains(page, owners);
        }
    }

    private static IEnumerable<(string Owner, string Field, string Value)> NameConstants()
    {
        foreach (var type in typeof(GameManager).Assembly.GetTypes())
        {
            if (!type.IsAbstract || !type.IsSealed || !type.Name.EndsWith("Names", StringComparison.Ordinal)) continue;
            if (type.Namespace is null || type.Namespace.StartsWith("Rickshaw.Game.Analytics", StringComparison.Ordinal)) continue;
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                if (field.IsLiteral && field.GetRawConstantValue() is string value) yield return (type.Name, field.Name, value);
            }
        }
    }

    private static HashSet<string> BuildEverything()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        using var runtime = GameTestRuntime.Create();
        GameScenes.Register(runtime);
        GameServices.Install(AdsMode.Auto, null, headless: true);
        // A first start: the consent question comes before the menu.
        GameScenes.Start(runtime, new GameLaunch(null, AdsMode.Auto), StartupScene.Name);
        for (var i = 0; i < 600 && Objects.Find(ConsentNames.ConsentPanel) is null; i++) runtime.Frames(1);
        Collect(names);
        runtime.Scenes.Load(MenuScene.Name);
        runtime.Frames(2);
        // The level and vehicle cells are made the first time their page shows.
        foreach (var page in new[] { MenuPages.LevelSelection, MenuPages.SelectionA, MenuPages.MainMenu })
        {
            MainMenuUiNavigator.Instance!.ShowUi(page);
            runtime.Frames(30);
            Collect(names);
        }
        Assert.True(names.Contains(ConsentNames.ConsentPanel), "the consent question never came");
        runtime.Scenes.Load(GameplayScene.Name);
        runtime.Frames(2);
        Collect(names);
        // The ad cards are made when an ad shows.
        QuarvelAds.Instance.ShowInterstitial(0);
        runtime.Frames(1);
        Collect(names);
        QuarvelAds.Instance.ShowRewardedVideo(0);
        runtime.Frames(1);
        Collect(names);
        return names;
    }

    private static void Collect(HashSet<string> names)
    {
        foreach (var obj in Objects.All(includeInactive: true)) names.Add(obj.Name);
    }
}
