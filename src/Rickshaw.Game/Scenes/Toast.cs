using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game;

/// <summary>
/// A short message that says why a press did nothing (too few coins, no video ready, a locked level…) or
/// what it brought: a small panel "panel_toast" above the bottom edge with its text in "txt_toast", up
/// for <see cref="ShownSeconds"/> of unscaled time (it also counts down in a paused level), gone without
/// a click. A newer message replaces the one on show and starts the count again. Lives on its own
/// persistent canvas above the pages and the HUD, below the ads; it never takes the pointer. A second
/// copy (the start-up scene loaded again) removes itself.
/// </summary>
public sealed class Toast : Behaviour
{
    public const string PanelName = "panel_toast";
    public const string TextName = "txt_toast";

    /// <summary>Above the save notice, below the ad overlays.</summary>
    public const int SortOrder = 210;

    public const float ShownSeconds = 2f;

    /// <summary>The widest the panel grows; longer messages wrap onto a second line.</summary>
    private static readonly Vector2 Size = new(900f, 64f);

    private const float NarrowestWidth = 320f;

    public SceneObject? panel;
    public TextLabel? text;

    [NonCloned] private float _shownFor = -1f;

    static Toast() => Runtime.RegisterClassState(static () => Instance = null);

    /// <summary>The run's toast; null until the persistent objects are made.</summary>
    public static Toast? Instance { get; private set; }

    /// <summary>The message on show; empty when none is.</summary>
    public string Message => panel is not null && panel.ActiveSelf && text is not null ? text.Text : "";

    /// <summary>Shows <paramref name="message"/> for two seconds; also written to the log, so a run's log tells what the player was told.
    /// Without a toast in the run (some tests, tools) only the log line is written.</summary>
    public static void Show(string message)
    {
        Log.Info("Toast: " + message);
        Instance?.Display(message);
    }

    public static Toast Build()
    {
        var canvas = UiKit.Canvas("ToastCanvas", SortOrder);
        var toast = canvas.SceneObject.AddComponent<Toast>();
        var strip = UiKit.Panel(PanelName, canvas.Transform, UiKit.BottomCenter, new Vector2(0f, 96f), Size, Palette.PanelSolid.WithAlpha(0.94f));
        strip.RaycastTarget = false;
        var label = UiKit.Label(TextName, strip.Transform, "", Palette.BodySize, UiKit.Center, Vector2.Zero, Size - new Vector2(2f * Palette.Padding, 8f),
            TextAlignment.MiddleCenter, Palette.Text);
        label.Wrap = true;
        label.RaycastTarget = false;
        strip.SceneObject.SetActive(false);
        toast.panel = strip.SceneObject;
        toast.text = label;
        return toast;
    }

    /// <summary>Made persistent here, once awake, like the singletons: a scene being built wakes its objects only when it activates.</summary>
    public override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Objects.Destroy(SceneObject);
            return;
        }
        Instance = this;
        SceneObject.MarkPersistent();
    }

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public override void Update()
    {
        if (_shownFor < 0f) return;
        _shownFor += Time.UnscaledDeltaTime;
        if (_shownFor < ShownSeconds) return;
        _shownFor = -1f;
        panel?.SetActive(false);
    }

    /// <summary>The panel hugs the message, so it hides as little of the page as it can.</summary>
    private void Display(string message)
    {
        if (text is not null)
        {
            text.Text = message;
            var measured = Runtime.Current.Ui.TextMeasurer.MeasureWidth(message, text.FontSize, text.Bold);
            var width = Math.Clamp(measured + 2f * Palette.Padding + 8f, NarrowestWidth, Size.X);
            if (panel?.Transform is RectTransform rect) rect.SizeDelta = Size with { X = width };
            text.RectTransform.SizeDelta = new Vector2(width - 2f * Palette.Padding, Size.Y - 8f);
        }
        panel?.SetActive(true);
        _shownFor = 0f;
    }
}
