using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Level.Hints;
using Rickshaw.Game.Menu.Controls;
using Rickshaw.Game.Ui;
using Rickshaw.Game.Vehicles.OnScreen;

namespace Rickshaw.Game.Level.Hud;

/// <summary>
/// The gameplay HUD in the house style, at the 1280×720 reference: clock top-left, mood bar and face
/// top-centre, pause top-right with the minimap under it, stick bottom-left, thrust bottom-right (both unseen until the mouse uses them), the
/// passenger panel bottom-centre between them, and the objective, pause, result, fade and loading
/// layers above. Object names are the ones the automation scripts use. The minimap image is left for
/// the scene to give the map camera's texture.
/// </summary>
public static class HudBuilder
{
    public const float MinimapSize = 180f;

    private const float Margin = 24f;

    /// <summary>The HUD's top row (clock, mood bar, pause button) from the top edge down, in canvas units.</summary>
    public const float TopRow = Margin + 64f;
    private static readonly Color Dim = new(0.04f, 0.06f, 0.1f, 0.45f);

    public static GameplayHud Build()
    {
        var canvas = UiKit.Canvas("Canvas");
        var root = canvas.Transform;
        canvas.SceneObject.AddComponent<HighContrastHud>();

        var input = Input(root);
        var (clock, time) = Clock(root);
        var (moodPanel, mood) = Mood(root);
        var pause = UiKit.Button(HudNames.PauseButton, root, "II", UiKit.TopRight, new Vector2(-Margin, -Margin), new Vector2(64f, 64f), ButtonStyle.Secondary, Palette.HeadingSize);
        var (minimap, view) = Minimap(root);
        var (distancePanel, distanceText, distanceMark) = Distance(root);
        var edge = UiKit.Place(HudNames.EdgeMarkerImage, root, UiKit.Center, Vector2.Zero, new Vector2(56f, 56f)).SceneObject.AddComponent<Image>();
        edge.RaycastTarget = false;
        edge.Enabled = false;
        var mapMark = UiKit.Place(HudNames.MinimapTargetImage, view.Transform, UiKit.Center, Vector2.Zero, new Vector2(30f, 30f)).SceneObject.AddComponent<Image>();
        mapMark.RaycastTarget = false;
        mapMark.Enabled = false;
        var landing = Landing(root);
        var (passengerPanel, passengerText, letsGo) = PassengerPanel(root);
        var hint = HintPanelBuilder.Build(root);
        var objective = Objective(root);
        // The fades darken the city and the HUD, never the pause panel: a pause during one reads in full.
        var fade = UiKit.Fullscreen(HudNames.FadeImage, root, Color.Black.WithAlpha(0f));
        fade.SceneObject.AddComponent<Animator>();
        fade.SceneObject.AddComponent<FadeOverlay>().FadeSeconds = GameplayScene.FadeSeconds;
        // Over the fade: the split at the pickup shows while the passengers board behind it.
        var splitBack = UiKit.Panel(HudNames.SplitImage, root, UiKit.TopCenter, new Vector2(0f, -176f), new Vector2(220f, 56f));
        splitBack.RaycastTarget = false;
        var split = UiKit.Label(HudNames.SplitText, splitBack.Transform, "", Palette.TitleSize * 0.6f, UiKit.Center, Vector2.Zero, new Vector2(210f, 52f), TextAlignment.MiddleCenter, Palette.Positive, bold: true);
        split.RaycastTarget = false;
        splitBack.SceneObject.SetActive(false);
        var pausePanel = Modal(root, HudNames.PausePanel, new Vector2(420f, 480f), "Paused", Palette.Text, out var pauseCard);
        var resume = UiKit.Button(HudNames.ResumeButton, pauseCard, "Resume", UiKit.Center, new Vector2(0f, 120f), new Vector2(260f, 60f), ButtonStyle.Positive);
        var pauseRetry = UiKit.Button(HudNames.RetryButton, pauseCard, "Retry", UiKit.Center, new Vector2(0f, 48f), new Vector2(260f, 60f), ButtonStyle.Secondary);
        var pauseControls = UiKit.Button(ControlsPageBuilder.OpenName, pauseCard, "Controls", UiKit.Center, new Vector2(0f, -24f), new Vector2(260f, 60f), ButtonStyle.Secondary);
        var pauseSettings = UiKit.Button(HudNames.SettingsButton, pauseCard, "Options", UiKit.Center, new Vector2(0f, -96f), new Vector2(260f, 60f), ButtonStyle.Secondary);
        var pauseHome = UiKit.Button(HudNames.HomeButton, pauseCard, "Home", UiKit.Center, new Vector2(0f, -168f), new Vector2(260f, 60f), ButtonStyle.Secondary);

        var complete = Modal(root, HudNames.CompletePanel, new Vector2(580f, 480f), "Ride complete!", Palette.Positive, out var completeCard);
        var earned = UiKit.Label(HudNames.EarnedText, completeCard, "Earned Money :  0", Palette.HeadingSize, UiKit.Center, new Vector2(0f, 122f), new Vector2(520f, 56f), TextAlignment.MiddleCenter, Palette.Accent, bold: true);
        var breakdown = RideBreakdownRows.Build(completeCard, new Vector2(0f, 66f));
        var thanks = UiKit.Label(HudNames.ThanksText, completeCard, "Your passengers arrived with a smile.", Palette.BodySize, UiKit.Center, new Vector2(0f, -74f), new Vector2(520f, 30f), TextAlignment.MiddleCenter, Palette.SecondaryText);
        var relaxedComplete = Relaxed(completeCard, new Vector2(0f, -118f));
        // A ride's result puts its medal where a level thanks the passengers, and Watch where Next would be.
        var medal = UiKit.Label(HudNames.MedalText, completeCard, "", Palette.HeadingSize, UiKit.Center, new Vector2(0f, -74f), new Vector2(520f, 40f), TextAlignment.MiddleCenter, Palette.Accent, bold: true);
        medal.SceneObject.SetActive(false);
        var watch = UiKit.Button(HudNames.WatchButton, completeCard, "Watch", UiKit.BottomCenter, new Vector2(176f, Palette.Padding), null, ButtonStyle.Primary);
        watch.SceneObject.SetActive(false);
        var next = UiKit.Button(HudNames.NextButton, completeCard, "Next", UiKit.BottomCenter, new Vector2(176f, Palette.Padding), null, ButtonStyle.Primary);
        var completeRetry = UiKit.Button(HudNames.RetryButton, completeCard, "Retry", UiKit.BottomCenter, new Vector2(0f, Palette.Padding), null, ButtonStyle.Secondary);
        var completeHome = UiKit.Button(HudNames.HomeButton, completeCard, "Home", UiKit.BottomCenter, new Vector2(-176f, Palette.Padding), null, ButtonStyle.Secondary);

        var failed = Modal(root, HudNames.FailedPanel, new Vector2(520f, 330f), "Out of time!", Palette.Danger, out var failedCard);
        UiKit.Label(HudNames.FailedText, failedCard, "The clock ran out before the ride was done.", Palette.BodySize, UiKit.Center, new Vector2(0f, 10f), new Vector2(460f, 60f), TextAlignment.MiddleCenter, Palette.SecondaryText).Wrap = true;
        var relaxedFailed = Relaxed(failedCard, new Vector2(0f, -68f));
        var failedRetry = UiKit.Button(HudNames.RetryButton, failedCard, "Retry", UiKit.BottomCenter, new Vector2(92f, Palette.Padding), null, ButtonStyle.Primary);
        var failedHome = UiKit.Button(HudNames.HomeButton, failedCard, "Home", UiKit.BottomCenter, new Vector2(-92f, Palette.Padding), null, ButtonStyle.Secondary);

        // Space thrusts in a level, so only Enter and the pad's south button press the focused button here.
        FocusPanels.Scope(objective.Panel, objective.Play, spaceSubmits: false);
        FocusPanels.Scope(passengerPanel, letsGo, spaceSubmits: false);
        FocusPanels.Scope(pausePanel, resume, resume, spaceSubmits: false);
        FocusPanels.Scope(complete, next, spaceSubmits: false);
        FocusPanels.Scope(failed, failedRetry, spaceSubmits: false);
        foreach (var main in new[] { objective.Play, letsGo, next, failedRetry }) KeyCaps.OnButton(main, "Enter");

        var (loading, loadingText, loadingFill) = Loading(root);

        return new GameplayHud
        {
            Canvas = canvas,
            ObjectivePanel = objective.Panel,
            ObjectiveText = objective.Text,
            LevelText = objective.Level,
            SkyText = objective.Sky,
            FareText = objective.Fare,
            TimeLimitText = objective.TimeLimit,
            PlayButton = objective.Play,
            BriefingPauseButton = objective.Pause,
            ClockPanel = clock,
            TimeText = time,
            MoodPanel = moodPanel,
            Mood = mood,
            DistancePanel = distancePanel,
            DistanceText = distanceText,
            DistanceMark = distanceMark,
            EdgeMark = edge,
            MinimapMark = mapMark,
            LandingPanel = landing,
            Minimap = minimap,
            MinimapView = view,
            Fade = fade,
            PassengerPanel = passengerPanel,
            PassengerText = passengerText,
            LetsGoButton = letsGo,
            PauseButton = pause,
            PausePanel = pausePanel,
            ResumeButton = resume,
            PauseRetryButton = pauseRetry,
            PauseHomeButton = pauseHome,
            PauseSettingsButton = pauseSettings,
            RelaxedBadges = [objective.Relaxed, relaxedComplete, relaxedFailed],
            PauseControlsButton = pauseControls,
            CompletePanel = complete,
            EarnedText = earned,
            Breakdown = breakdown,
            NextButton = next,
            ThanksText = thanks,
            MedalText = medal,
            WatchButton = watch,
            SplitText = split,
            CompleteHomeButton = completeHome,
            CompleteRetryButton = completeRetry,
            FailedPanel = failed,
            FailedHomeButton = failedHome,
            FailedRetryButton = failedRetry,
            LoadingPanel = loading,
            LoadingText = loadingText,
            LoadingFill = loadingFill,
            InputPanel = input,
            Hint = hint,
        };
    }

    private static SceneObject Input(Transform root)
    {
        var panel = UiKit.Group(HudNames.InputPanel, root);
        var stick = UiKit.Panel("joystick", panel, UiKit.BottomLeft, new Vector2(40f, 40f), new Vector2(190f, 190f), Palette.Panel.WithAlpha(0.55f));
        stick.CornerRadius = 95f;
        var ring = UiKit.Panel("joystick_ring", stick.Transform, UiKit.Center, Vector2.Zero, new Vector2(150f, 150f), Palette.SecondaryText.WithAlpha(0.18f));
        ring.CornerRadius = 75f;
        ring.RaycastTarget = false;
        var knob = UiKit.Panel("joystick_knob", stick.Transform, UiKit.Center, Vector2.Zero, new Vector2(84f, 84f), Palette.Accent.WithAlpha(0.92f));
        knob.CornerRadius = 42f;
        knob.RaycastTarget = false;
        var joystick = stick.SceneObject.AddComponent<OnScreenJoystick>();
        joystick.Knob = knob.RectTransform;
        joystick.Radius = 60f;

        var thrust = UiKit.Button(HudNames.ThrustButton, panel, "THRUST", UiKit.BottomRight, new Vector2(-40f, 40f), new Vector2(160f, 160f), ButtonStyle.Primary, Palette.BodySize);
        thrust.TargetGraphic!.CornerRadius = 80f;
        thrust.SceneObject.AddComponent<ThrustButton>().Button = thrust;
        var reveal = panel.SceneObject.AddComponent<TouchControlsReveal>();
        reveal.Joystick = joystick;
        reveal.Thrust = thrust;
        return panel.SceneObject;
    }

    private static (SceneObject Panel, TextLabel Time) Clock(Transform root)
    {
        // Clear of the mood bar in the middle on the narrowest canvas (1024 units: the clock ends at 324, the
        // mood bar starts at 330).
        var panel = UiKit.Panel(HudNames.ClockPanel, root, UiKit.TopLeft, new Vector2(Margin, -Margin), new Vector2(300f, 64f));
        var dial = UiKit.Panel(HudNames.ClockImage, panel.Transform, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(32f, 32f), Palette.Accent);
        dial.CornerRadius = 16f;
        var hand = UiKit.Panel(HudNames.ClockHandImage, dial.Transform, UiKit.Center, new Vector2(0f, 5f), new Vector2(4f, 12f), Palette.PanelSolid);
        hand.CornerRadius = 2f;
        var time = UiKit.Label(HudNames.TimeText, panel.Transform, "Time Left: 00:00", Palette.ButtonSize, new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(234f, 40f), TextAlignment.MiddleLeft, bold: true);
        return (panel.SceneObject, time);
    }

    private static (SceneObject Panel, Image Mood) Mood(Transform root)
    {
        var panel = UiKit.Panel(HudNames.MoodPanel, root, UiKit.TopCenter, new Vector2(0f, -Margin), new Vector2(364f, 64f));
        var face = UiKit.Panel(HudNames.FaceImage, panel.Transform, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(44f, 44f), Palette.Positive);
        face.CornerRadius = 22f;
        face.RaycastTarget = false;
        for (var side = -1f; side <= 1f; side += 2f)
        {
            var eye = UiKit.Panel(HudNames.EyeImage, face.Transform, UiKit.Center, new Vector2(side * 8f, 6f), new Vector2(7f, 7f), Palette.PanelSolid);
            eye.CornerRadius = 3.5f;
        }
        var mouth = UiKit.Panel(HudNames.MouthImage, face.Transform, UiKit.Center, new Vector2(0f, -9f), new Vector2(22f, 8f), Palette.PanelSolid);
        mouth.CornerRadius = 4f;
        var frown = UiKit.Panel(HudNames.FrownImage, face.Transform, UiKit.Center, new Vector2(0f, -10f), new Vector2(24f, 5f), Palette.PanelSolid);
        frown.CornerRadius = 2.5f;
        frown.SceneObject.SetActive(false);
        var caption = UiKit.Label(HudNames.MoodText, panel.Transform, "Happy", 16f, new Vector2(0f, 1f), new Vector2(70f, -6f), new Vector2(120f, 20f), TextAlignment.MiddleLeft, Palette.SecondaryText);
        var bar = UiKit.FillBar("mood_bar", HudNames.MoodImage, panel.Transform, new Vector2(0f, 0f), new Vector2(68f, 10f), new Vector2(280f, 24f), Palette.Positive);
        var moodFace = panel.SceneObject.AddComponent<MoodFace>();
        moodFace.Bar = bar;
        moodFace.Face = face;
        moodFace.Mouth = mouth.RectTransform;
        moodFace.Frown = frown.RectTransform;
        moodFace.Caption = caption;
        return (panel.SceneObject, bar);
    }

    private static (SceneObject Minimap, Image View) Minimap(Transform root)
    {
        var frame = UiKit.Panel("minimap", root, UiKit.TopRight, new Vector2(-Margin, -Margin - 64f - 12f), new Vector2(MinimapSize + 8f, MinimapSize + 8f), Palette.SecondaryText.WithAlpha(0.9f));
        frame.RaycastTarget = false;
        var view = UiKit.Place(HudNames.MinimapImage, frame.Transform, UiKit.Center, Vector2.Zero, new Vector2(MinimapSize, MinimapSize)).SceneObject.AddComponent<Image>();
        view.CornerRadius = 9f;
        view.RaycastTarget = false;
        var north = UiKit.Label(HudNames.NorthText, frame.Transform, "N", 16f, UiKit.TopCenter, new Vector2(0f, -4f), new Vector2(48f, 20f), TextAlignment.MiddleCenter, Palette.Text, bold: true);
        north.RaycastTarget = false;
        north.Wrap = false;
        return (frame.SceneObject, view);
    }

    /// <summary>Under the clock: the current place's mark and how far it is.</summary>
    private static (SceneObject Panel, TextLabel Text, Image Mark) Distance(Transform root)
    {
        var panel = UiKit.Panel(HudNames.DistancePanel, root, UiKit.TopLeft, new Vector2(Margin, -Margin - 64f - 10f), new Vector2(170f, 48f));
        panel.RaycastTarget = false;
        var mark = UiKit.Place(HudNames.DistanceMarkImage, panel.Transform, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(36f, 36f)).SceneObject.AddComponent<Image>();
        mark.RaycastTarget = false;
        var text = UiKit.Label(HudNames.DistanceText, panel.Transform, "0 m", Palette.ButtonSize, new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(106f, 36f), TextAlignment.MiddleLeft, bold: true);
        panel.SceneObject.SetActive(false);
        return (panel.SceneObject, text, mark);
    }

    /// <summary>Where the first-flight hints show (the two never show together), clear of the vehicle and the ring: what to do over the pickup place.</summary>
    private static SceneObject Landing(Transform root)
    {
        var panel = UiKit.Panel(HudNames.LandingPanel, root, UiKit.Center, new Vector2(0f, 232f), new Vector2(620f, 52f));
        panel.RaycastTarget = false;
        var label = UiKit.Label(HudNames.LandingText, panel.Transform, "", Palette.BodySize, UiKit.Center, Vector2.Zero, new Vector2(600f, 40f), TextAlignment.MiddleCenter, Palette.Pickup, bold: true);
        root.SceneObject.AddComponent<LandingPrompt>().Label = label;
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    /// <summary>
    /// "panel_passenger": a card at the left under the distance, clear of the view ahead and with nothing
    /// dimmed behind it, since the rickshaw is already free to fly: it says the clock runs, and thrust or the
    /// stick closes it as Let's go and Enter do. Its lines stack: a quote (or a translation) that wraps to
    /// more lines pushes the clock's line and the button down and the card grows, so nothing covers a word.
    /// </summary>
    private static (SceneObject Panel, TextLabel Text, Button LetsGo) PassengerPanel(Transform root)
    {
        // Under the distance, and under the first-flight hint's foot (162 units down) where the two show together.
        var panel = UiKit.Panel(HudNames.PassengerPanel, root, UiKit.TopLeft, new Vector2(Margin, -Margin - 64f - 10f - 48f - 22f), new Vector2(400f, 190f));
        var stack = panel.SceneObject.AddComponent<VerticalLayout>();
        stack.PaddingTop = 12f;
        stack.PaddingBottom = 12f;
        stack.Spacing = 8f;
        UiKit.Label(HudNames.PassengerTitleText, panel.Transform, "Passengers aboard", Palette.BodySize, UiKit.TopCenter, Vector2.Zero, new Vector2(370f, 26f), TextAlignment.MiddleCenter, Palette.Accent, bold: true);
        var text = UiKit.Label(HudNames.PassengerText, panel.Transform, "", Palette.BodySize, UiKit.TopCenter, Vector2.Zero, new Vector2(370f, 56f));
        text.Wrap = true;
        var clock = UiKit.Label(HudNames.PassengerClockText, panel.Transform, PassengerClockText, 18f, UiKit.TopCenter, Vector2.Zero, new Vector2(370f, 24f), TextAlignment.MiddleCenter, Palette.SecondaryText);
        clock.Wrap = true;
        // Wide enough for its words beside the key cap that names its key.
        var letsGo = UiKit.Button(HudNames.LetsgoButton, panel.Transform, "Let's go!", UiKit.TopCenter, Vector2.Zero, new Vector2(250f, 48f), ButtonStyle.Positive);
        return (panel.SceneObject, text, letsGo);
    }

    private const string PassengerClockText = "The clock is running: just fly off.";

    private sealed record ObjectiveWidgets(SceneObject Panel, TextLabel Text, TextLabel Level, TextLabel Sky, TextLabel Fare, TextLabel TimeLimit, Button Play, SceneObject Relaxed, Button Pause);

    /// <summary>"txt_relaxed": the word "Relaxed" on a panel, shown while relaxed mode is on.</summary>
    private static SceneObject Relaxed(Transform card, Vector2 at)
    {
        var label = UiKit.Label(HudNames.RelaxedText, card, "Relaxed", Palette.BodySize, UiKit.Center, at, new Vector2(200f, 28f), TextAlignment.MiddleCenter, Palette.Positive, bold: true);
        label.SceneObject.SetActive(false);
        return label.SceneObject;
    }

    private static ObjectiveWidgets Objective(Transform root)
    {
        var panel = Modal(root, HudNames.ObjectivePanel, new Vector2(600f, 440f), "", Palette.Accent, out var card);
        // A lighter veil than the other layers: the city the player is about to fly over shows through.
        panel.GetComponent<Image>()!.Color = Dim.WithAlpha(0.12f);
        var level = UiKit.Label(HudNames.LevelText, card, "Level : 1", Palette.HeadingSize, UiKit.TopCenter, new Vector2(0f, -Palette.Padding), new Vector2(540f, 44f), TextAlignment.MiddleCenter, Palette.Accent, bold: true);
        // The level's hour and weather under its number: "Morning, clear".
        var sky = UiKit.Label(HudNames.SkyText, card, "", Palette.BodySize, UiKit.TopCenter, new Vector2(0f, -66f), new Vector2(540f, 26f), TextAlignment.MiddleCenter, Palette.SecondaryText);
        var text = UiKit.Label(HudNames.ObjectiveText, card, "", Palette.BodySize, UiKit.TopCenter, new Vector2(0f, -96f), new Vector2(540f, 104f));
        text.Wrap = true;
        Stat(card, "Fare", new Vector2(-130f, -40f), out var fare);
        Stat(card, "Time limit", new Vector2(130f, -40f), out var timeLimit);
        var play = UiKit.Button(HudNames.PlayButton, card, "Play", UiKit.BottomCenter, new Vector2(0f, Palette.Padding), new Vector2(240f, 64f), ButtonStyle.Primary);
        var relaxed = Relaxed(card, new Vector2(0f, -110f));
        // The HUD's pause button sits under the veil, outside every focus scope; this one stands over it in the
        // same place, lit and in the panel's scope, so the keys and the pad reach it as they reach Play.
        var pause = UiKit.Button(HudNames.BriefingPauseButton, panel.Transform, "II", UiKit.TopRight, new Vector2(-Margin, -Margin), new Vector2(64f, 64f), ButtonStyle.Secondary, Palette.HeadingSize);
        return new ObjectiveWidgets(panel, text, level, sky, fare, timeLimit, play, relaxed, pause);
    }

    private static void Stat(Transform card, string caption, Vector2 at, out TextLabel value)
    {
        var box = UiKit.Panel("stat_" + caption.Replace(' ', '_').ToLowerInvariant(), card, UiKit.Center, at, new Vector2(230f, 86f), Palette.PanelRaised);
        box.RaycastTarget = false;
        UiKit.Label(HudNames.CaptionText, box.Transform, caption.ToUpperInvariant(), 16f, UiKit.TopCenter, new Vector2(0f, -10f), new Vector2(210f, 20f), TextAlignment.MiddleCenter, Palette.SecondaryText);
        value = UiKit.Label(caption == "Fare" ? HudNames.FareText : HudNames.TimeLimitText, box.Transform, "", 28f, UiKit.BottomCenter, new Vector2(0f, 10f), new Vector2(210f, 40f), TextAlignment.MiddleCenter, Palette.Text, bold: true);
    }

    /// <summary>A full-screen layer that dims the game and holds a centred card with a heading.</summary>
    private static SceneObject Modal(Transform root, string name, Vector2 size, string heading, Color headingColor, out Transform card)
    {
        var layer = UiKit.Fullscreen(name, root, Dim);
        // Centred in the room under the HUD's top row, so the clock and the mood bar stay readable beside it
        // up to the largest UI scale the window holds (600 units high: 88 for the row, the rest for the card).
        // Solid: the HUD's panels under a card (the passengers' panel beside the pause card) never read through it.
        var panel = UiKit.Panel("card", layer.Transform, UiKit.Center, new Vector2(0f, -TopRow / 2f), size, Palette.PanelSolid);
        card = panel.Transform;
        if (heading.Length > 0)
        {
            UiKit.Label(HudNames.HeadingText, card, heading, Palette.HeadingSize, UiKit.TopCenter, new Vector2(0f, -Palette.Padding), new Vector2(size.X - 2f * Palette.Padding, 44f), TextAlignment.MiddleCenter, headingColor, bold: true);
        }
        return layer.SceneObject;
    }

    private static (SceneObject Panel, TextLabel Text, Image Fill) Loading(Transform root)
    {
        var layer = UiKit.Fullscreen(HudNames.LoadingPanel, root, Palette.PanelSolid);
        UiKit.Label(HudNames.TitleText, layer.Transform, "Rotor Rickshaw", Palette.TitleSize, UiKit.Center, new Vector2(0f, 70f), new Vector2(700f, 70f), TextAlignment.MiddleCenter, Palette.Accent, bold: true);
        var text = UiKit.Label(HudNames.LoadingText, layer.Transform, "Loading progress: 0%", Palette.BodySize, UiKit.Center, new Vector2(0f, -10f), new Vector2(600f, 30f), TextAlignment.MiddleCenter, Palette.SecondaryText);
        var fill = UiKit.FillBar("loading_bar", HudNames.LoadingFillImage, layer.Transform, UiKit.Center, new Vector2(0f, -56f), new Vector2(520f, 26f), Palette.Accent);
        fill.FillAmount = 0f;
        // The screen behind is the track's usual colour, which would leave the bar's length invisible.
        fill.Transform.Parent!.SceneObject.GetComponent<Image>()!.Color = Palette.PanelRaised;
        return (layer.SceneObject, text, fill);
    }
}
