using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Core.Options;
using Rickshaw.Game.Localization;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Menu.Options;

/// <summary>
/// "panel_settings", the options page, on its own canvas above the page or the paused level it opens over
/// (and below the save notice and the ads): a card that keeps a margin to the screen's edges at any window
/// size and UI scale, the heading, a row of section tabs (<see cref="SectionTabs"/>), one scrolling column of
/// sections (Sound, Display, Controls, Camera, Assist, Accessibility) with a scrollbar at its right edge and soft
/// edges where rows leave the window, and "btn_settings_back" and "btn_settings_reset" along its foot. The reset asks
/// first ("panel_settings_confirm" with "btn_settings_reset_yes" and "btn_settings_reset_no").
/// <see cref="OptionsPage"/> on the canvas runs it.
/// </summary>
public static class OptionsPageBuilder
{
    public const string PanelName = OptionsNames.SettingsPanel;

    /// <summary>The tabs' names, in the sections' order.</summary>
    private static readonly string[] TabNames =
        [OptionsNames.SoundTab, OptionsNames.DisplayTab, OptionsNames.ControlsTab, OptionsNames.CameraTab, OptionsNames.AssistTab, OptionsNames.AccessibilityTab];
    public const string ConfirmName = OptionsNames.SettingsConfirmPanel;


    /// <summary>Above the pages, the HUD and the quit question; below the save notice and the ads.</summary>
    public const int SortOrder = 150;

    private const float CardWidth = 760f;
    private const float RowHeight = 56f;
    private const float HeadingHeight = 48f;

    /// <summary>The room over a section's heading inside its slot.</summary>
    private const float HeadingGap = 10f;
    private const float Inset = 32f;

    /// <summary>The column's window starts below the heading and the tabs.</summary>
    private const float ListTop = 108f;

    private const float ListBottom = 96f;
    private const float TabsTop = 56f;
    private const float TabHeight = 40f;
    private const float TabGap = 12f;
    private const float TabTextSize = 18f;

    /// <summary>The last tab's title is the long one in every language: it gets half a tab more.</summary>
    private const float LastTabWeight = 1.5f;

    private const float MarkerHeight = 4f;
    private const float BarWidth = 8f;
    private const float FadeHeight = 32f;

    public static OptionsPage Build()
    {
        var canvas = UiKit.Canvas("SettingsCanvas", SortOrder);
        var page = canvas.SceneObject.AddComponent<OptionsPage>();
        var layer = UiKit.Fullscreen(PanelName, canvas.Transform, Palette.PanelSolid.WithAlpha(0.7f));
        var card = UiKit.Panel("settings_card", layer.Transform, UiKit.Center, Vector2.Zero, new Vector2(CardWidth, 0f), Palette.PanelSolid.WithAlpha(0.97f));
        // The card's height follows the screen: 24 units clear of the top and bottom at any size.
        card.RectTransform.AnchorMin = new Vector2(0.5f, 0f);
        card.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        card.RectTransform.SizeDelta = new Vector2(CardWidth, -2f * Palette.Padding);
        var cardRect = card.Transform;
        UiKit.Label(OptionsNames.HeadingText, cardRect, "Options", Palette.HeadingSize, UiKit.TopCenter, new Vector2(0f, -10f), new Vector2(CardWidth - 2f * Palette.Padding, 44f),
            color: Palette.Accent, bold: true);
        var tabs = UiKit.Place(OptionsNames.TabsRow, cardRect, UiKit.TopCenter, new Vector2(0f, -TabsTop), new Vector2(CardWidth - 2f * Palette.Padding, TabHeight + MarkerHeight + 2f));
        var sections = canvas.SceneObject.AddComponent<SectionTabs>();

        var view = RectTransform.Create("Scroll View", cardRect);
        view.AnchorMin = Vector2.Zero;
        view.AnchorMax = Vector2.One;
        view.SizeDelta = new Vector2(-2f * Palette.Padding, -(ListTop + ListBottom));
        view.AnchoredPosition = new Vector2(0f, (ListBottom - ListTop) / 2f);
        var viewport = UiKit.Group("Viewport", view);
        var content = RectTransform.Create("Content", viewport);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        // The wheel over the page's gaps scrolls it; a clear image catches the pointer there.
        var catcher = viewport.SceneObject.AddComponent<Image>();
        catcher.Color = Color.Clear;
        Fades(view, scroll);
        Bar(view, scroll);

        var rows = new Rows(content, page, tabs, sections);
        rows.Section("Sound");
        rows.Slider(OptionsNames.MasterSlider, "Master volume", GameOptions.MasterVolume, Percent);
        rows.Slider(OptionsNames.MusicSlider, "Music", GameOptions.MusicVolume, Percent);
        rows.Slider(OptionsNames.EffectsSlider, "Effects", GameOptions.EffectsVolume, Percent);
        rows.Toggle(OptionsNames.MuteUnfocusedToggle, "Silent in the background", GameOptions.MuteUnfocused);
        rows.Section("Display");
        rows.Language(OptionsNames.LanguageSelector, "Language");
        rows.Choice(OptionsNames.DisplayModeChoice, "Display mode (F11)", GameOptions.DisplayMode, DisplayModeText);
        rows.Choice(OptionsNames.WindowSizeChoice, "Window size", GameOptions.WindowSize, WindowSizeText);
        rows.Toggle(OptionsNames.VsyncToggle, "Vertical sync", GameOptions.VSync);
        rows.Choice(OptionsNames.FrameCapChoice, "Frame cap", GameOptions.FrameCap, FrameCapText);
        rows.Slider(OptionsNames.RenderScaleSlider, "Render scale (3D view)", GameOptions.RenderScale, Percent);
        var uiScale = rows.Slider(OptionsNames.UiScaleSlider, UiScaleCapNote.Caption, GameOptions.UiScale, Times);
        var capNote = uiScale.SceneObject.AddComponent<UiScaleCapNote>();
        capNote.Label = uiScale.Transform.Parent!.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        rows.Slider(OptionsNames.FovSlider, "Field of view", GameOptions.FieldOfView, Degrees);
        rows.Section("Controls");
        rows.Toggle(OptionsNames.InvertPitchToggle, "Invert nose up and down", GameOptions.InvertPitch);
        rows.Slider(OptionsNames.SensitivitySlider, "Steering sensitivity", GameOptions.Sensitivity, Times);
        rows.Toggle(OptionsNames.ThrustToggleToggle, "Thrust key toggles", GameOptions.ThrustToggle);
        foreach (var action in KeyBindings.Actions) rows.Binding(action);
        rows.Section("Camera");
        rows.Slider(OptionsNames.CameraDistanceSlider, "Camera distance", GameOptions.CameraDistance, Times);
        rows.Toggle(OptionsNames.MinimapNorthUpToggle, "Minimap keeps north up", GameOptions.MinimapNorthUp);
        rows.Toggle(OptionsNames.GhostToggle, "Ghost of your best ride (time trials)", GameOptions.Ghost);
        rows.Section("Assist");
        rows.Toggle(OptionsNames.RelaxedToggle, "Relaxed mode (more time, gentler bumps)", GameOptions.Relaxed);
        rows.Toggle(OptionsNames.HintsToggle, "First-flight hints", GameOptions.Hints);
        rows.Slider(OptionsNames.GameSpeedSlider, "Game speed (not in time trials)", GameOptions.GameSpeed, Percent);
        rows.Section("Accessibility");
        rows.Toggle(OptionsNames.LargeTextToggle, "Large text", GameOptions.LargeText);
        rows.Toggle(OptionsNames.CaptionsToggle, "Sound captions", GameOptions.Captions);
        rows.Toggle(OptionsNames.ReducedMotionToggle, "Reduced motion", GameOptions.ReducedMotion);
        rows.Toggle(OptionsNames.HighContrastToggle, "High contrast", GameOptions.HighContrast);
        rows.Toggle(OptionsNames.MonoAudioToggle, "Mono sound", GameOptions.MonoAudio);
        content.SizeDelta = new Vector2(0f, rows.Height + 8f);
        rows.LayTabs();
        sections.Scroll = scroll;
        sections.Viewport = viewport;
        sections.HeadingMargin = HeadingGap;

        var back = UiKit.Button(OptionsNames.SettingsBackButton, cardRect, "Back", UiKit.BottomCenter, new Vector2(130f, Palette.Padding),
            new Vector2(220f, Palette.ButtonHeight), ButtonStyle.Primary);
        var reset = UiKit.Button(OptionsNames.SettingsResetButton, cardRect, "Reset all", UiKit.BottomCenter, new Vector2(-130f, Palette.Padding),
            new Vector2(220f, Palette.ButtonHeight), ButtonStyle.Secondary);

        var confirm = UiKit.Fullscreen(ConfirmName, layer.Transform, Palette.PanelSolid.WithAlpha(0.6f));
        var ask = UiKit.Panel("confirm_card", confirm.Transform, UiKit.Center, Vector2.Zero, new Vector2(560f, 240f), Palette.PanelRaised);
        UiKit.Label(OptionsNames.ConfirmText, ask.Transform, "Set every option and key back to its default?", Palette.ButtonSize, UiKit.TopCenter, new Vector2(0f, -Palette.Padding),
            new Vector2(500f, 90f), color: Palette.Text).Wrap = true;
        var yes = UiKit.Button(OptionsNames.SettingsResetYesButton, ask.Transform, "Reset", UiKit.BottomCenter, new Vector2(-110f, Palette.Padding),
            new Vector2(190f, Palette.ButtonHeight), ButtonStyle.Danger);
        var no = UiKit.Button(OptionsNames.SettingsResetNoButton, ask.Transform, "Keep", UiKit.BottomCenter, new Vector2(110f, Palette.Padding),
            new Vector2(190f, Palette.ButtonHeight));
        OptionsHelpLine.Build(card.RectTransform, view, scroll, confirm.SceneObject);

        // Keyboard and pad: focus starts on the first slider, Escape (east) is the back button, and on the
        // question it is "Keep".
        FocusPanels.Scope(layer.SceneObject, rows.First, back).Leads = sections.Lead;
        FocusPanels.Scope(confirm.SceneObject, no, no);
        page.Panel = layer.SceneObject;
        page.Confirm = confirm.SceneObject;
        page.Scroll = scroll;
        page.Sections = sections;
        page.BackButton = back;
        page.ResetButton = reset;
        page.ResetYesButton = yes;
        page.ResetNoButton = no;
        confirm.SceneObject.SetActive(false);
        layer.SceneObject.SetActive(false);
        ClickSounds.AddToAllButtons(canvas.SceneObject);
        return page;
    }

    /// <summary>Bands over the window's top and bottom edges, from the card's colour to nothing, shown where more of the list lies beyond.</summary>
    private static void Fades(RectTransform view, ScrollRect scroll)
    {
        var fade = view.SceneObject.AddComponent<ScrollFade>();
        fade.Target = scroll;
        fade.Top = Band(OptionsNames.FadeTopImage, view, top: true);
        fade.Bottom = Band(OptionsNames.FadeBottomImage, view, top: false);
    }

    private static Image Band(string name, RectTransform view, bool top)
    {
        var rect = RectTransform.Create(name, view);
        rect.AnchorMin = new Vector2(0f, top ? 1f : 0f);
        rect.AnchorMax = new Vector2(1f, top ? 1f : 0f);
        rect.Pivot = new Vector2(0.5f, top ? 1f : 0f);
        rect.SizeDelta = new Vector2(0f, FadeHeight);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = new Sprite(FadeTexture(top));
        image.Color = Palette.PanelSolid;
        image.RaycastTarget = false;
        image.Enabled = false;
        return image;
    }

    /// <summary>A column of white that is solid at the edge and clear inward, eased so the band has no visible start.</summary>
    private static PixelTexture FadeTexture(bool solidAtTop)
    {
        const int Steps = 32;
        var texture = new PixelTexture(1, Steps);
        for (var y = 0; y < Steps; y++)
        {
            var fromEdge = (solidAtTop ? y : Steps - 1 - y) / (Steps - 1f);
            var alpha = 1f - fromEdge * fromEdge * (3f - 2f * fromEdge);
            texture.SetPixel(0, y, Color.White.WithAlpha(alpha));
        }
        return texture;
    }

    /// <summary>The scrollbar: a thin track at the window's right edge, clear of the rows, with its thumb.</summary>
    private static void Bar(RectTransform view, ScrollRect scroll)
    {
        var track = RectTransform.Create(OptionsNames.ScrollbarTrack, view);
        track.AnchorMin = new Vector2(1f, 0f);
        track.AnchorMax = new Vector2(1f, 1f);
        track.Pivot = new Vector2(1f, 0.5f);
        track.SizeDelta = new Vector2(BarWidth, -8f);
        track.AnchoredPosition = new Vector2(-(Inset - BarWidth) / 2f, 0f);
        var trackImage = track.SceneObject.AddComponent<Image>();
        trackImage.Color = Palette.PanelRaised;
        trackImage.CornerRadius = BarWidth / 2f;
        var thumb = RectTransform.Create(OptionsNames.ScrollbarThumb, track);
        thumb.Stretch();
        var thumbImage = thumb.SceneObject.AddComponent<Image>();
        thumbImage.Color = Palette.SecondaryText;
        thumbImage.CornerRadius = BarWidth / 2f;
        var bar = track.SceneObject.AddComponent<Scrollbar>();
        bar.Target = scroll;
        bar.Thumb = thumb;
    }

    private static string Percent(float value) => Tr.Format("{0:0}%", MathF.Round(value * 100f));

    private static string DisplayModeText(int mode) => (DisplayMode)mode switch
    {
        DisplayMode.Borderless => "Borderless",
        DisplayMode.Exclusive => "Exclusive",
        _ => "Windowed",
    };

    private static string WindowSizeText(int index) => WindowSizeChoice.Text(GameOptions.WindowSizes[index]);

    private static string FrameCapText(int cap) => cap == 0 ? "Unlimited" : Tr.Format("{0} fps", cap);

    private static string Times(float value) => Tr.Format("{0:0.00}×", value);

    private static string Degrees(float value) => Tr.Format("{0:0}°", value);

    /// <summary>Lays the rows down the column, top to bottom, and hands each widget to the page.</summary>
    private sealed class Rows(RectTransform content, OptionsPage page, RectTransform tabs, SectionTabs sections)
    {
        private readonly List<(string Title, RectTransform Heading)> _sections = new();

        /// <summary>The focusable rows of each section, top to bottom.</summary>
        private readonly List<List<Behaviour>> _rows = new();

        public float Height { get; private set; }

        /// <summary>The first widget laid down, where focus starts.</summary>
        public Behaviour? First { get; private set; }

        public void Section(string title)
        {
            var heading = UiKit.Label("txt_section_" + title.ToLowerInvariant(), content, title, Palette.ButtonSize, UiKit.TopLeft, new Vector2(Inset - 16f, -Height - HeadingGap),
                new Vector2(400f, 36f), TextAlignment.MiddleLeft, Palette.Accent, bold: true);
            _sections.Add((title, heading.RectTransform));
            _rows.Add(new List<Behaviour>());
            Height += HeadingHeight;
        }

        /// <summary>
        /// One tab per section, in their order, across the row above the list, then the marker under the current
        /// one. Made after the rows so each tab knows its heading, but placed first among the card's children: Tab
        /// reaches the tabs before the list.
        /// </summary>
        public void LayTabs()
        {
            var width = tabs.SizeDelta.X;
            var unit = (width - (_sections.Count - 1) * TabGap) / (_sections.Count - 1 + LastTabWeight);
            var x = 0f;
            for (var i = 0; i < _sections.Count; i++)
            {
                var (title, heading) = _sections[i];
                var tabWidth = i == _sections.Count - 1 ? unit * LastTabWeight : unit;
                var tab = UiKit.Button(TabNames[i], tabs, title, UiKit.TopLeft, new Vector2(x, 0f), new Vector2(tabWidth, TabHeight), ButtonStyle.Secondary, TabTextSize);
                sections.AddSection(tab, heading);
                foreach (var row in _rows[i]) sections.AddRow(row);
                x += tabWidth + TabGap;
            }
            var marker = UiKit.Panel(OptionsNames.TabMarkerImage, tabs, UiKit.TopLeft, new Vector2(0f, -(TabHeight + 2f)), new Vector2(unit, MarkerHeight), SectionTabs.CurrentFill);
            marker.RaycastTarget = false;
            marker.CornerRadius = MarkerHeight / 2f;
            sections.Marker = marker.RectTransform;
            sections.Reset();
        }

        public Slider Slider(string name, string caption, OptionSpec option, Func<float, string> text)
        {
            var row = Row(name + "_row", caption, 270f);
            var track = UiKit.Place(name, row, new Vector2(1f, 0.5f), new Vector2(-120f, 0f), new Vector2(240f, 12f));
            var trackImage = track.SceneObject.AddComponent<Image>();
            trackImage.Color = Palette.PanelRaised;
            trackImage.CornerRadius = 6f;
            var fill = UiKit.Place(OptionsNames.FillImage, track, UiKit.Center, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Image>();
            fill.RectTransform.Stretch();
            fill.Color = Palette.Accent;
            fill.CornerRadius = 6f;
            fill.FillMethod = FillMethod.Horizontal;
            fill.RaycastTarget = false;
            var handle = RectTransform.Create(OptionsNames.HandleImage, track);
            handle.AnchorMin = handle.AnchorMax = new Vector2(0f, 0.5f);
            handle.Pivot = new Vector2(0.5f, 0.5f);
            handle.SizeDelta = new Vector2(28f, 28f);
            var knob = handle.SceneObject.AddComponent<Image>();
            knob.Color = Palette.Text;
            knob.CornerRadius = 14f;
            // A taller invisible strip over the track, so the thin track is easy to hit.
            var grip = UiKit.Place(OptionsNames.GripImage, track, UiKit.Center, Vector2.Zero, new Vector2(0f, 36f)).SceneObject.AddComponent<Image>();
            grip.RectTransform.AnchorMin = new Vector2(0f, 0.5f);
            grip.RectTransform.AnchorMax = new Vector2(1f, 0.5f);
            grip.Color = Color.Clear;
            var value = UiKit.Label(OptionsNames.ValueText, row, "", Palette.BodySize, new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(96f, 32f), TextAlignment.MiddleRight, Palette.Text);
            var slider = track.SceneObject.AddComponent<Slider>();
            slider.MinValue = option.Min;
            slider.MaxValue = option.Max;
            slider.Step = option.Step;
            slider.Fill = fill;
            slider.Handle = handle;
            slider.ValueLabel = value;
            slider.ValueText = text;
            page.AddSlider(slider, option);
            Took(slider);
            return slider;
        }

        public void Toggle(string name, string caption, OptionSpec option)
        {
            // The caption keeps clear of the switch button (a long one wraps).
            var row = Row(name + "_row", caption, 430f);
            var button = UiKit.Button(name, row, "Off", new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(190f, 44f), ButtonStyle.Secondary, Palette.BodySize);
            // A switch at the button's right end: its knob's side and the track's colour tell the state at a glance,
            // the word beside it says it for whoever cannot tell the colours apart.
            var track = UiKit.Panel(OptionsNames.SwitchImage, button.Transform, new Vector2(1f, 0.5f), new Vector2(-12f - OptionsPage.SwitchSize.X / 2f, 0f), OptionsPage.SwitchSize, OptionsPage.SwitchOff);
            track.CornerRadius = OptionsPage.SwitchSize.Y / 2f;
            track.RaycastTarget = false;
            var knob = UiKit.Panel(OptionsNames.KnobImage, track.Transform, new Vector2(0f, 0.5f), new Vector2(OptionsPage.SwitchSize.Y / 2f, 0f), new Vector2(OptionsPage.KnobSize, OptionsPage.KnobSize), Palette.Text);
            knob.CornerRadius = OptionsPage.KnobSize / 2f;
            knob.RaycastTarget = false;
            if (button.Transform.Find(UiNames.CaptionText) is RectTransform word)
            {
                word.Stretch();
                word.SizeDelta = new Vector2(-(OptionsPage.SwitchSize.X + 44f), 0f);
                word.AnchoredPosition = new Vector2(-(OptionsPage.SwitchSize.X + 20f) / 2f, 0f);
            }
            page.AddToggle(button, option, track, knob.RectTransform);
            Took(button);
        }

        public void Language(string name, string caption)
        {
            var row = Row(name + "_row", caption, 360f);
            var button = UiKit.Button(name, row, GameLanguage.Current.NativeName, new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(240f, 44f),
                ButtonStyle.Secondary, Palette.BodySize);
            page.AddLanguage(button);
            Took(button);
        }

        public void Choice(string name, string caption, OptionSpec option, Func<int, string> text)
        {
            var row = Row(name + "_row", caption, 400f);
            var button = UiKit.Button(name, row, "", new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(220f, 44f), ButtonStyle.Secondary, Palette.BodySize);
            page.AddChoice(button, option, text);
            Took(button);
        }

        public void Binding(BoundAction action)
        {
            var row = Row(KeyBindings.StoredKey(action).Replace("bind_", "row_bind_", StringComparison.Ordinal), KeyBindings.DisplayName(action), 400f);
            var button = UiKit.Button(OptionsNames.BindingButton(action), row, "", new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(200f, 44f), ButtonStyle.Secondary, Palette.BodySize);
            page.AddBinding(button, action);
            Took(button);
        }

        /// <summary>A focusable widget of the section being laid: where focus starts if it is the first of all.</summary>
        private void Took(Behaviour widget)
        {
            First ??= widget;
            _rows[^1].Add(widget);
        }

        private RectTransform Row(string name, string caption, float labelWidth)
        {
            var row = RectTransform.Create(name, content);
            row.AnchorMin = new Vector2(0f, 1f);
            row.AnchorMax = new Vector2(1f, 1f);
            row.Pivot = new Vector2(0.5f, 1f);
            row.SizeDelta = new Vector2(-2f * Inset, RowHeight);
            row.AnchoredPosition = new Vector2(0f, -Height);
            UiKit.Label(OptionsNames.LabelText, row, caption, Palette.BodySize, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(labelWidth, 40f), TextAlignment.MiddleLeft, Palette.Text);
            Height += RowHeight;
            return row;
        }
    }
}
