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

    /// <summary>Room kept between the panel and what it moved clear of, and from the window's edges.</summary>
    public float ButtonGap = 12f;

    public SceneObject? Panel;
    public TextLabel? Label;

    /// <summary>Heard with every message; a refusal (<see cref="Refuse"/>) sounds its own note instead.</summary>
    public AudioSource? Sound;
    public AudioClip? ShownSound;
    public AudioClip? RefusedSound;

    [NonCloned] private float _shownFor = -1f;

    // The window and the scales the panel last found its place for.
    [NonCloned] private (int, int, float, float) _placedFor;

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
        var ui = Runtime.Current.Ui;
        if (_placedFor != (ui.ScreenWidth, ui.ScreenHeight, ui.UiScale, ui.TextScale)) StandClear();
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
        StandClear();
        _shownFor = 0f;
    }

    /// <summary>
    /// From its own place above the bottom edge, the panel moves to the nearest height where it covers nothing
    /// the player can press on the page that shows (a button, a slider, a row of a list: anything focus
    /// reaches, as far as its list shows it) and, where it can, no words either; where no height
    /// is clear of both, clear of what can be pressed; where none is even that, where it hides the least. What
    /// lies under a page's full-window dimmer is behind that page and does not count. Once a message, and again
    /// when the window or the UI scale changes while it shows: never per frame.
    /// </summary>
    public void StandClear()
    {
        if (Panel?.Transform is not RectTransform rect || !Panel.ActiveInHierarchy) return;
        rect.AnchoredPosition = HomePosition;
        var ui = Runtime.Current.Ui;
        _placedFor = (ui.ScreenWidth, ui.ScreenHeight, ui.UiScale, ui.TextScale);
        var box = ui.ScreenRectOf(rect);
        if (box.Height <= 0f) return;
        var unit = box.Height / rect.SizeDelta.Y;
        var (pressed, read) = WhatThePageShows(ui, Transform.Root);
        var gap = ButtonGap * unit;
        var lowest = ui.ScreenHeight - gap - box.Height;
        var best = box.Y;
        var bestScore = Score(box, box.Y, pressed, read, box.Y);
        foreach (var obstacle in pressed.Concat(read))
        {
            foreach (var top in new[] { obstacle.Y - gap - box.Height, obstacle.YMax + gap })
            {
                var at = Math.Clamp(top, gap, MathF.Max(gap, lowest));
                var score = Score(box, at, pressed, read, box.Y);
                if (score.CompareTo(bestScore) >= 0) continue;
                best = at;
                bestScore = score;
            }
        }
        rect.AnchoredPosition += new Vector2(0f, (box.Y - best) / unit);
    }

    /// <summary>Lower is better: covering something to press first, then words, then how much of each, then how far from home.</summary>
    private static (bool, bool, float, float, float) Score(UiRect home, float top, List<UiRect> pressed, List<UiRect> read, float homeTop)
    {
        var at = home with { Y = top };
        var hidden = Covered(at, pressed);
        var words = Covered(at, read);
        return (hidden > 0f, words > 0f, hidden, words, MathF.Abs(top - homeTop));
    }

    private static float Covered(UiRect at, List<UiRect> boxes)
    {
        var area = 0f;
        foreach (var box in boxes)
        {
            var overlap = at.Intersect(box);
            if (!overlap.IsEmpty) area += overlap.Width * overlap.Height;
        }
        return area;
    }

    /// <summary>
    /// What the page on top shows, apart from this toast's own canvas: the boxes of what can be pressed and the
    /// ink of the words, each as far as a scroll view lets it be seen; nothing under the last full-window layer.
    /// </summary>
    private static (List<UiRect> Pressed, List<UiRect> Read) WhatThePageShows(UiSystem ui, Transform own)
    {
        var laid = ui.DescribeLayout();
        var window = new UiRect(0f, 0f, ui.ScreenWidth, ui.ScreenHeight);
        var from = 0;
        for (var i = 0; i < laid.Count; i++)
        {
            if (laid[i].Object.Transform.Root != own && laid[i].Box.X <= 0.5f && laid[i].Box.Y <= 0.5f && laid[i].Box.XMax >= window.XMax - 0.5f && laid[i].Box.YMax >= window.YMax - 0.5f) from = i + 1;
        }
        var pressed = new List<UiRect>();
        var read = new List<UiRect>();
        for (var i = from; i < laid.Count; i++)
        {
            var element = laid[i];
            if (element.Object.Transform.Root == own) continue;
            // What focus reaches: a page's card catches the pointer too, only to keep it from what lies behind.
            if (element.Focusable) Add(pressed, element.Box, element.Clip);
            if (element.Ink is { IsEmpty: false } ink) Add(read, ink, element.Clip);
        }
        return (pressed, read);
    }

    private static void Add(List<UiRect> boxes, UiRect box, UiRect? clip)
    {
        var shown = clip is { } c ? box.Intersect(c) : box;
        if (!shown.IsEmpty) boxes.Add(shown);
    }
}
