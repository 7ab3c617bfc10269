using System.Numerics;
using BoilerPlate;
using Rickshaw.Engine;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Core;
using Rickshaw.Game.Menu.LevelSelection;
using Rickshaw.Game.Menu.VehicleSelection;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Tests.Menu.VehicleSelection;

/// <summary>
/// A menu scene in miniature for the level and object-selection pages: the persistent root with its three
/// stores, an ads door whose rewarded video the test finishes by hand, placeholder vehicle models under the
/// record's template names, and a canvas with the main-menu and top-bar panels, the pages under test and the
/// navigator, which opens on the main menu. For the two pages' own rules (prices, unlocks, rewarded videos,
/// scrolling); the whole menu scene with recording services is <c>MenuTestKit</c>'s, a run through it <c>WholeGame</c>'s.
/// </summary>
internal sealed class ObjectSelectionWorld
{
    public required Runtime Runtime;
    public required ScriptedAds Ads;
    public required GlobalGameManager Global;
    public required MainMenuUiNavigator Navigator;
    public required Transform Canvas;
    public SceneObject? LevelPage;
    public SceneObject? VehiclePage;

    public LevelsStateManager Levels => Global.LevelsStateManager!;
    public PlayerStateManager Wallet => Global.PlayerStateManager!;
    public SelectionObjectStateManager Selection => Global.ObjectStateManager!;

    public static ObjectSelectionWorld Create(int? storedUnlockedLevels = null, bool levelPage = true, bool vehiclePage = true,
        string? resourceFolder = null, bool throwOnError = true, Action<Transform>? extraPages = null)
    {
        var runtime = GameTestRuntime.Create(throwOnError: throwOnError, resourceFolder: resourceFolder);
        if (storedUnlockedLevels is { } stored) StoredSettings.SetInt(Constants.UnlockedLevelKey, stored);
        var root = new SceneObject("GlobalGameManager");
        root.AddComponent<LevelsStateManager>();
        root.AddComponent<SelectionObjectStateManager>();
        root.AddComponent<PlayerStateManager>();
        var global = root.AddComponent<GlobalGameManager>();
        var ads = new SceneObject("AdsManager").AddComponent<ScriptedAds>();
        CarouselModels.RegisterVehicles();

        var canvas = UiKit.Canvas("Canvas");
        UiKit.Fullscreen(MainMenuUiNavigator.PanelMainMenuName, canvas.Transform, Color.Clear);
        UiKit.Panel(MainMenuUiNavigator.PanelTopBarName, canvas.Transform, UiKit.TopCenter, Vector2.Zero, new Vector2(1280f, 76f));
        var world = new ObjectSelectionWorld
        {
            Runtime = runtime,
            Ads = ads,
            Global = global,
            Navigator = null!,
            Canvas = canvas.Transform,
            LevelPage = levelPage ? LevelSelectionPageBuilder.Build(canvas.Transform) : null,
            VehiclePage = vehiclePage ? VehicleSelectionPageBuilder.Build(canvas.Transform) : null,
        };
        extraPages?.Invoke(canvas.Transform);
        world.Navigator = canvas.SceneObject.AddComponent<MainMenuUiNavigator>();
        runtime.Frames(1);
        return world;
    }

    /// <summary>Shows a page and runs frames until its first-showing work (cells, models) is done.</summary>
    public void Show(string panelName, int frames = 2)
    {
        Navigator.ShowUi(panelName);
        Runtime.Frames(frames);
    }

    /// <summary>Runs game time; the pages' waits and tweens follow it.</summary>
    public void Seconds(float seconds) => Runtime.Frames((int)MathF.Ceiling(seconds / GameTestRuntime.Frame));

    /// <summary>The last object of that name below <paramref name="root"/>, so a page's own buttons win over its cells' ones.</summary>
    public static SceneObject Child(SceneObject root, string name) =>
        root.GetComponentsInChildren<Transform>(includeInactive: true).LastOrDefault(t => t.SceneObject != root && t.SceneObject.Name == name)?.SceneObject
        ?? throw new InvalidOperationException($"{root.Name} has no child named {name}.");

    /// <summary>A player's click on the page's button of that name; fails saying why when a player could not press it.</summary>
    public static void Click(SceneObject root, string name) => Runtime.Current.Pointer().Click(Child(root, name).GetComponent<Button>()!);

    /// <summary>Brings a cell inside its list's view as a player would, with the mouse wheel over the list.</summary>
    public void ScrollTo(SceneObject cell) => Runtime.Pointer().WheelIntoView(cell.GetComponent<RectTransform>()!);

    /// <summary>Scrolls the cell into view, then clicks its button of that name.</summary>
    public void ScrollToAndClick(SceneObject cell, string name)
    {
        ScrollTo(cell);
        Click(cell, name);
    }

    public ScrollRect Scroll(SceneObject page) => page.GetComponentInChildren<ScrollRect>(includeInactive: true)!;

    /// <summary>The page's cells (by their root objects), in row order.</summary>
    public static SceneObject[] Cells<T>(SceneObject page) where T : Component =>
        page.GetComponentsInChildren<T>(includeInactive: true).Select(c => c.SceneObject).ToArray();

    /// <summary>An ads door whose rewarded video is ready when the test says so and ends when the test says so.</summary>
    public sealed class ScriptedAds : AdsManager
    {
        private Action<bool>? _pending;

        public bool VideoReady;

        /// <summary>Placements of the videos shown, in order.</summary>
        public readonly List<AdPlacements> VideosShown = new();

        public override bool IsVideoAdAvailable(AdPlacements adID) => VideoReady;

        public override void ShowVideoAd(AdPlacements adId, Action<bool> callback)
        {
            VideosShown.Add(adId);
            _pending = callback;
        }

        /// <summary>The player watched the last video to the end: its reward runs.</summary>
        public void WatchToTheEnd()
        {
            var reward = _pending ?? throw new InvalidOperationException("No rewarded video is showing.");
            _pending = null;
            reward(true);
        }
    }
}
