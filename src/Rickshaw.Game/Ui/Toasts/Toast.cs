using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game.Ui.Toasts;

/// <summary>
/// A short message that says why a press did nothing (too few coins, no video ready, a locked level…) or
/// what it brought: a small panel above the bottom edge, up for <see cref="ShownSeconds"/> of unscaled time
/// (it also counts down in a paused level), gone without a click. A newer message replaces the one on show
/// and starts the count again; the panel hugs the message. Lives on its own persistent canvas above the
/// pages and the HUD, below the ads; it never takes the pointer. A second copy (the start-up scene loaded
/// again) removes itself. Anyone calls <see cref="Show"/>.
/// </summary>
public sealed class Toast : Behaviour
{
    public const string PanelName = ToastNames.ToastPanel;
    public const string TextName = ToastNames.ToastText;

    public const float ShownSeconds = 2f;

    /// <summary>The panel's widest; longer messages wrap onto a second line.</summary>
    public Vector2 MaximumSize = new(900f, 64f);

    public float NarrowestWidth = 320f;

    /// <summary>Room left and right of the text inside the panel.</summary>
    public float Padding = 28f;

    /// <summary>Where the panel stands when nothing is under it: above the bottom edge, in canvas units.</summary>
    public Vector2 HomePosition = new(0f, 96f);

    /// <summary>Room kept between the panel and a button it climbed over.</summary>
    public float ButtonGap = 12f;

    public SceneObject? Panel;
    public TextLabel? Label;

    /// <summary>Heard with every message; a refusal (<see cref="Refuse"/>) sounds its own note instead.</summary>
    public AudioSource? Sound;
    public AudioClip? ShownSound;
    public AudioClip? RefusedSound;

    [NonCloned] private float _shownFor = -1f;

    static Toast() => Runtime.RegisterClassState(static () => Instance = null);

    /// <summary>The run's toast; null until the persistent objects are made.</summary>
    public static Toast? Instance { get; private set; }

    /// <summary>The message on show; empty when none is.</summary>
    public string Message => Panel is not null && Panel.ActiveSelf && Label is not null ? Label.Text : "";

    /// <summary>Shows <paramref name="message"/> for two seconds; also written to the log, so a run's log tells what the player was told.
    /// Without a toast in the run (some tests, tools) only the log line is written.</summary>
    public static void Show(string message)
    {
        Log.Info("Toast: " + message);
        Instance?.Display(message, refused: false);
    }

    /// <summary>As <see cref="Show"/>, for a press that did nothing: the player hears it was refused.</summary>
    public static void Refuse(string message)
    {
        Log.Info("Toast: " + message);
        Instance?.Display(message, refused: true);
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
        Panel?.SetActive(false);
    }

    private void Display(string message, bool refused)
    {
        if (Sound is not null && Sound.IsActiveAndEnabled) Sound.PlayOneShot(refused ? RefusedSound : ShownSound);
        if (Label is not null)
        {
            Label.Text = message;
            var measured = Runtime.Current.Ui.TextMeasurer.MeasureWidth(message, Label.FontSize, Label.Bold);
            var width = Math.Clamp(measured + 2f * Padding, NarrowestWidth, MaximumSize.X);
            if (Panel?.Transform is RectTransform rect) rect.SizeDelta = MaximumSize with { X = width };
            Label.RectTransform.SizeDelta = new Vector2(width - 2f * Padding + 8f, MaximumSize.Y - 8f);
        }
        Panel?.SetActive(true);
        StandClearOfButtons();
        _shownFor = 0f;
    }

    /// <summary>
    /// From its own place above the bottom edge, the panel climbs over every button it would cover (the menu's row
    /// of links, a page's Back and Select), so a message never hides what the player can press. Once a message:
    /// the buttons in reach are looked up here, never per frame.
    /// </summary>
    private void StandClearOfButtons()
    {
        if (Panel?.Transform is not RectTransform rect) return;
        rect.AnchoredPosition = HomePosition;
        var ui = Runtime.Current.Ui;
        var buttons = Objects.FindObjectsOfType<Button>();
        for (var pass = 0; pass < buttons.Length; pass++)
        {
            var box = ui.ScreenRectOf(rect);
            if (box.Height <= 0f) return;
            var unit = box.Height / rect.SizeDelta.Y;
            var lift = 0f;
            foreach (var button in buttons)
            {
                if (!button.IsActiveAndEnabled || button.Transform.IsChildOf(Transform) || ui.IsCovered(button)) continue;
                var other = ui.ScreenRectOf(button);
                if (box.Intersect(other).IsEmpty) continue;
                lift = MathF.Max(lift, box.Y + box.Height - other.Y + ButtonGap * unit);
            }
            if (lift <= 0f) return;
            rect.AnchoredPosition += new Vector2(0f, lift / unit);
        }
    }
}
