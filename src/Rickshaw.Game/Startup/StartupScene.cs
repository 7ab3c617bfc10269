using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Menu;
using Rickshaw.Game.Menu.Consent;
using Rickshaw.Game.Menu.Controls;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Startup;

/// <summary>
/// Build index 0: makes the run's persistent objects, shows the title over the city sky and asks for the
/// data-protection answer until one acceptance is stored; ten seconds after the answer the menu loads.
/// A busy bar swings under the title all the while, so the wait never looks like a hang.
/// </summary>
public static class StartupScene
{
    public const int BuildIndex = 0;
    public const string Name = "Startup";

    public const string LoadingGroupName = "grp_loading";

    public static SceneDefinition Definition { get; } = SceneDefinition.Simple(BuildIndex, Name, Build);

    private static void Build(Scene scene)
    {
        CreatePersistentObjects(Runtime.Current);
        var canvas = UiKit.Canvas("Canvas");
        var dialogue = canvas.SceneObject.AddComponent<GDPRDialogue>();
        MenuBackdrop.Build(canvas.Transform);
        GameTitle.Build(canvas.Transform, new Vector2(0f, -40f), "Sky taxi over the rooftops");
        var fill = LoadingIndicator(canvas.Transform);
        ConsentPanelBuilder.Build(canvas.Transform, dialogue);
        ClickSounds.AddToAllButtons(canvas.SceneObject);
        ClickSounds.AddToAllButtons(ControlsPageBuilder.Build().SceneObject);

        var intro = new SceneObject("IntroSceneUI").AddComponent<IntroSceneUIController>();
        intro.myFillImage = fill;
        intro.sceneToLoadNumber = GDPRDialogue.MenuSceneIndex;
    }

    /// <summary>What the run keeps from the start-up scene (see <see cref="PersistentRoot"/>).</summary>
    public static void CreatePersistentObjects(Runtime runtime) => PersistentRoot.Build(runtime);

    /// <summary>A rounded track with an accent block swinging along it, and a line saying what is going on.</summary>
    private static Image LoadingIndicator(Transform canvas)
    {
        var group = UiKit.Place(LoadingGroupName, canvas, UiKit.BottomCenter, new Vector2(0f, 290f), new Vector2(420f, 80f));
        var track = UiKit.Panel("loading_track", group, UiKit.TopCenter, Vector2.Zero, new Vector2(360f, 14f), Palette.PanelSolid.WithAlpha(0.7f));
        track.CornerRadius = 7f;
        var block = UiKit.Panel("loading_block", track.Transform, UiKit.Center, Vector2.Zero, new Vector2(90f, 10f), Palette.Accent);
        block.CornerRadius = 5f;
        var slide = block.SceneObject.AddComponent<PingPongSlide>();
        slide.Distance = 130f;
        slide.Period = 1.8f;
        var plate = UiKit.Panel("loading_plate", group, UiKit.BottomCenter, Vector2.Zero, new Vector2(360f, 40f));
        plate.CornerRadius = 20f;
        UiKit.Label(StartupNames.LoadingText, plate.Transform, "Warming up the rotors…", Palette.BodySize, UiKit.Center, Vector2.Zero,
            new Vector2(360f, 40f), color: Palette.SecondaryText);
        foreach (var widget in group.SceneObject.GetComponentsInChildren<Widget>(includeInactive: true)) widget.RaycastTarget = false;
        return block;
    }
}
