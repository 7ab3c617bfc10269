using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Ui;
using Rickshaw.Game.Core.Options;
using Rickshaw.Game.Core;
using Rickshaw.Game.Localization;

namespace Rickshaw.Game.Menu.Options;

/// <summary>
/// Runs the options page: opens over whatever called it and closes back to it ("btn_settings_back", which
/// Escape presses as the page's back button), shows every option as stored (the window size, until one is
/// chosen, as the window has it; opening the page stores nothing) and stores every change at once, where the
/// game picks it up. A key binding button waits for the next key after it is pressed: that
/// key is bound (a key another action holds swaps with it, and a toast says where that action went), Escape
/// cancels, as the waiting button says; while it waits, the keys are
/// its own and focus leaves them alone (Q and E included, which otherwise step the section tabs). Reset asks
/// first. While the page is open the pause keys and the quit question stay quiet, and no ad is shown over it.
/// </summary>
public sealed class OptionsPage : Behaviour
{
    /// <summary>What a binding button says while it waits: how to bind, and how not to.</summary>
    public const string WaitingText = "Press a key (Esc cancels)";

    /// <summary>The waiting words are longer than a key's name: smaller type keeps them on the button.</summary>
    public const float WaitingTextSize = 15f;

    /// <summary>The look of a binding button waiting for its key.</summary>
    public static readonly Color WaitingColor = Color.FromHex("#FFC629");

    public static readonly Color WaitingTextColor = Color.FromHex("#1B2433");

    public SceneObject? Panel;
    public SceneObject? Confirm;
    public ScrollRect? Scroll;
    public SectionTabs? Sections;
    public Button? BackButton;
    public Button? ResetButton;
    public Button? ResetYesButton;
    public Button? ResetNoButton;

    [NonCloned] private readonly List<(Slider Slider, OptionSpec Option)> _sliders = new();
    [NonCloned] private readonly List<(TextLabel? Caption, OptionSpec Option)> _toggles = new();
    [NonCloned] private readonly List<(Image Track, RectTransform Knob)> _switches = new();
    [NonCloned] private readonly List<(TextLabel? Caption, OptionSpec Option, string[] Texts)> _choices = new();
    [NonCloned] private readonly List<(TextLabel? Caption, BoundAction Action)> _bindings = new();
    [NonCloned] private readonly List<Image?> _bindingLooks = new();
    [NonCloned] private TextLabel? _language;
    [NonCloned] private Color _bindingColor;
    [NonCloned] private Color _bindingTextColor;
    [NonCloned] private float _bindingTextSize;
    [NonCloned] private int _waiting = -1;
    [NonCloned] private int _waitingSince = -1;
    [NonCloned] private (int Width, int Height) _ownSize;
    [NonCloned] private string? _ownSizeText;

    /// <summary>True while an options page is open, and for the rest of the frame in which one closed (its Escape is spent).</summary>
    public static bool IsOpen => ModalPage.IsOpen;

    internal void AddSlider(Slider slider, OptionSpec option)
    {
        _sliders.Add((slider, option));
        slider.OnValueChanged.AddListener(() => GameOptions.Set(option, slider.Value));
    }

    /// <summary>A toggle's switch: the track, and the knob that sits at its left when off, at its right when on.</summary>
    public static readonly Vector2 SwitchSize = new(54f, 28f);

    public const float KnobSize = 22f;
    public static readonly Color SwitchOff = Color.FromHex("#5A6678");
    public static readonly Color SwitchOn = Palette.Positive;

    internal void AddToggle(Button button, OptionSpec option, Image track, RectTransform knob)
    {
        _toggles.Add((CaptionOf(button), option));
        _switches.Add((track, knob));
        button.OnClick.AddListener(() =>
        {
            GameOptions.SetOn(option, !GameOptions.IsOn(option));
            Show();
        });
    }

    internal void AddLanguage(Button button)
    {
        _language = CaptionOf(button);
        button.OnClick.AddListener(() =>
        {
            var offered = Languages.Offered;
            var at = -1;
            for (var i = 0; i < offered.Count; i++)
            {
                if (ReferenceEquals(offered[i], GameLanguage.Current)) at = i;
            }
            GameLanguage.Choose(offered[(at + 1) % offered.Count]);
            GameLanguage.Apply(Runtime.Current);
            Show();
        });
    }

    /// <summary>A choice's button shows the choice in effect; Enter or a click takes the next, Left and Right step either way.</summary>
    internal void AddChoice(Button button, OptionSpec option, Func<int, string> text)
    {
        var texts = option.Choices!.Select(text).ToArray();
        _choices.Add((CaptionOf(button), option, texts));
        button.OnClick.AddListener(() =>
        {
            StepChoice(option, 1);
            Show();
        });
        button.Stepped = step =>
        {
            StepChoice(option, step);
            Show();
        };
    }

    // The window size is the one choice whose unset state means something of its own: the window's own size.
    private static void StepChoice(OptionSpec option, int step)
    {
        if (option == GameOptions.WindowSize) WindowSizeChoice.Step(Runtime.Current, step);
        else GameOptions.Step(option, step);
    }

    internal void AddBinding(Button button, BoundAction action)
    {
        var index = _bindings.Count;
        _bindings.Add((CaptionOf(button), action));
        _bindingLooks.Add(button.TargetGraphic);
        _bindingColor = button.TargetGraphic?.Color ?? Color.White;
        _bindingTextColor = CaptionOf(button)?.Color ?? Color.White;
        _bindingTextSize = CaptionOf(button)?.FontSize ?? 20f;
        button.OnClick.AddListener(() =>
        {
            if (_waiting == index) StopWaiting();
            else Wait(index);
            Show();
        });
    }

    public override void Start()
    {
        BackButton?.OnClick.AddListener(Close);
        ResetButton?.OnClick.AddListener(() => Confirm?.SetActive(true));
        ResetNoButton?.OnClick.AddListener(() => Confirm?.SetActive(false));
        ResetYesButton?.OnClick.AddListener(() =>
        {
            GameOptions.ResetAll();
            Confirm?.SetActive(false);
            Show();
        });
    }

    public override void OnDestroy() => ModalPage.Gone(this);

    public override void OnDisable() => StopWaiting();

    /// <summary>Shows the page over whatever is on show, which stays as it was beneath it.</summary>
    public void Open()
    {
        StopWaiting();
        Confirm?.SetActive(false);
        Panel?.SetActive(true);
        if (Scroll is not null) Scroll.VerticalNormalizedPosition = 1f;
        Sections?.Reset();
        ModalPage.Opened(this);
        Show();
    }

    public void Close()
    {
        if (Panel is null || !Panel.ActiveSelf) return;
        StopWaiting();
        Panel.SetActive(false);
        ModalPage.Closed(this);
    }

    public override void Update()
    {
        if (Panel is null || !Panel.ActiveInHierarchy) return;
        // F11, or a reset, can change an option while the page shows: it always shows what is stored.
        Show();
        // Q and E switch sections, but not while a binding waits for its key (Q may be the key it gets), nor
        // under the reset question.
        if (_waiting < 0 && !Runtime.Current.Ui.CapturingKeys && Confirm is not { ActiveSelf: true }) Sections?.StepKeys();
        // The key that pressed the binding button (Enter) is not the key to bind.
        if (_waiting >= 0 && Time.FrameCount != _waitingSince) Listen();
    }

    private void Wait(int index)
    {
        _waiting = index;
        _waitingSince = Time.FrameCount;
        Runtime.Current.Ui.CapturingKeys = true;
    }

    private void StopWaiting()
    {
        if (_waiting < 0) return;
        _waiting = -1;
        if (Runtime.HasCurrent) Runtime.Current.Ui.CapturingKeys = false;
    }

    /// <summary>The first bindable key that went down this frame binds; Escape stops waiting.</summary>
    private void Listen()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            StopWaiting();
            Show();
            return;
        }
        var keys = KeyNames.All;
        for (var i = 0; i < keys.Count; i++)
        {
            if (!KeyBindings.CanBind(keys[i]) || !Input.GetKeyDown(keys[i])) continue;
            var action = _bindings[_waiting].Action;
            var holder = KeyBindings.ActionOf(keys[i]);
            KeyBindings.Bind(action, keys[i]);
            // A key another action held swaps: say where that action went, or the player finds out in flight.
            if (holder is { } moved && moved != action) Ui.Toasts.Toast.Show(MovedText(moved));
            StopWaiting();
            Show();
            return;
        }
    }

    /// <summary>Every widget as the stored options stand; runs each frame the page shows, and builds no strings.</summary>
    private void Show()
    {
        for (var i = 0; i < _sliders.Count; i++)
        {
            var (slider, option) = _sliders[i];
            // A slider held by the pointer is the one writing the option; the stored value follows it.
            if (!Runtime.Current.Ui.SliderHeld) slider.SetValueWithoutNotify(GameOptions.Get(option));
        }
        // Each language is named in itself, so the names are shown as written, whatever the language.
        if (_language is not null) _language.Text = GameLanguage.Current.NativeName;
        for (var i = 0; i < _toggles.Count; i++)
        {
            var (caption, option) = _toggles[i];
            var on = GameOptions.IsOn(option);
            if (caption is not null) caption.Text = on ? "On" : "Off";
            var (track, knob) = _switches[i];
            track.Color = on ? SwitchOn : SwitchOff;
            var travel = SwitchSize.X - SwitchSize.Y;
            knob.AnchoredPosition = new Vector2(SwitchSize.Y / 2f + (on ? travel : 0f), 0f);
        }
        for (var i = 0; i < _choices.Count; i++)
        {
            var (caption, option, texts) = _choices[i];
            if (caption is null) continue;
            if (option == GameOptions.WindowSize && !StoredSettings.HasKey(option.Key)) caption.Text = OwnWindowSizeText();
            else caption.Text = texts[Math.Max(0, option.IndexOf(GameOptions.Get(option)))];
        }
        for (var i = 0; i < _bindings.Count; i++)
        {
            var (caption, action) = _bindings[i];
            if (caption is not null) caption.Text = i == _waiting ? WaitingText : KeyBindings.KeyNameFor(action);
            // The button waiting for a key stands out in the accent colour.
            if (_bindingLooks[i] is { } look) look.Color = i == _waiting ? WaitingColor : _bindingColor;
            if (caption is not null) caption.Color = i == _waiting ? WaitingTextColor : _bindingTextColor;
            var size = i == _waiting ? WaitingTextSize : _bindingTextSize;
            if (caption is not null && caption.FontSize != size) caption.FontSize = size;
        }
    }

    /// <summary>The window's own size while none is chosen, written again only when it changes.</summary>
    private string OwnWindowSizeText()
    {
        var size = WindowSizeChoice.InEffect(Runtime.Current);
        if (size != _ownSize || _ownSizeText is null)
        {
            _ownSize = size;
            _ownSizeText = WindowSizeChoice.Text(size);
        }
        return _ownSizeText;
    }

    /// <summary>"Thrust moved to W": the action that gave up its key, and the key it has now.</summary>
    public static string MovedText(BoundAction moved) => Tr.Format("{0} moved to {1}", KeyBindings.DisplayName(moved), KeyBindings.KeyNameFor(moved));

    private static TextLabel? CaptionOf(Button button) => button.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true);
}
