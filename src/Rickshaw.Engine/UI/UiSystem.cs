using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// Canvas layout and pointer routing of a runtime. Each frame, after input is read, it lays out what
/// changed and gives the pointer to the topmost raycast-target widget under it (canvases by sort order,
/// then hierarchy order, later on top; inactive objects and disabled widgets take nothing). The UI takes a
/// press before the world: world code checks <see cref="PointerOverUi"/>. Screen positions given to and
/// returned by this class are window pixels with the origin at the top-left, as the host writes
/// <see cref="InputState.PointerPosition"/>.
/// </summary>
public sealed partial class UiSystem
{
    /// <summary>Screen pixels the pointer must travel while pressed before a scroll view takes it as a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _ordered = new();
    private readonly List<Widget> _widgets = new();
    private readonly List<Button> _buttons = new();
    private readonly List<ScrollRect> _scrollRects = new();
    private readonly List<VerticalLayout> _stacks = new();
    private readonly List<Slider> _sliders = new();
    private readonly List<Scrollbar> _scrollbars = new();
    private readonly List<ScrollFade> _fades = new();
    private int _screenVersion;
    private ITextMeasurer _measurer = ApproximateTextMeasurer.Instance;
    private int _measurerVersion;
    private ITextTranslator? _translator;
    private int _translatorVersion;
    private bool _layoutDirty = true;
    /// <summary><see cref="RectTransform.Moves"/> when nothing under the canvases was left unseen.</summary>
    private int _seenMoves = -1;
    private float _uiScale = 1f;
    /// <summary>The scale the last frame's focus pass saw: a frame that finds another reveals the widget being worked.</summary>
    private float _navigatedScale = 1f;
    private Slider? _lastSlid;
    private float _textScale = 1f;

    internal UiSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>The window's width in pixels (<see cref="Runtime.Screen"/>).</summary>
    public int ScreenWidth => _runtime.Screen.Width;

    public int ScreenHeight => _runtime.Screen.Height;

    /// <summary>Font metrics for text layout; null restores the headless approximation.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _measurer;
        set
        {
            _measurer = value ?? ApproximateTextMeasurer.Instance;
            _measurerVersion++;
        }
    }

    /// <summary>What every label's text goes through before it is laid out; null shows texts as written.</summary>
    public ITextTranslator? TextTranslator
    {
        get => _translator;
        set
        {
            _translator = value;
            TextsChanged();
        }
    }

    /// <summary>Every label asks the translator again (the player chose another language).</summary>
    public void TextsChanged()
    {
        _translatorVersion++;
        _layoutDirty = true;
    }

    /// <summary>Smallest and largest <see cref="UiScale"/>.</summary>
    public const float MinUiScale = 0.8f;

    public const float MaxUiScale = 1.5f;

    /// <summary>
    /// The player's size of everything on the canvases, on top of fitting the reference resolution to the
    /// window; kept in <see cref="MinUiScale"/>..<see cref="MaxUiScale"/>.
    /// </summary>
    public float UiScale
    {
        get => _uiScale;
        set
        {
            var scale = float.IsFinite(value) ? Math.Clamp(value, MinUiScale, MaxUiScale) : 1f;
            if (scale == _uiScale) return;
            _uiScale = scale;
            _layoutDirty = true;
        }
    }

    /// <summary>
    /// A factor on every label's font size (large text). A label whose text would then no longer fit its
    /// rectangle grows only as far as it still fits, and never below its own size.
    /// </summary>
    public float TextScale
    {
        get => _textScale;
        set
        {
            var scale = float.IsFinite(value) ? Math.Clamp(value, 1f, 2f) : 1f;
            if (scale == _textScale) return;
            _textScale = scale;
            _measurerVersion++;
            _layoutDirty = true;
        }
    }

    /// <summary>True while the pointer holds a slider (a UI scale taken from it waits for the release, so the track does not move under the pointer).</summary>
    public bool SliderHeld => _sliding is not null;

    /// <summary>True when the pointer is over a widget, or a press that began on one is still held.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>Enabled widgets on active objects, in the order they were enabled.</summary>
    public int WidgetCount => _widgets.Count;

    public void MarkLayoutDirty() => _layoutDirty = true;

    /// <summary>Lays out now what changed since the last layout (the frame does this by itself).</summary>
    public void UpdateLayout()
    {
        var moves = RectTransform.Moves;
        if (!_layoutDirty && _screenVersion == _runtime.Screen.Version && (moves == _seenMoves || !Moved()) && !StackTextsChanged())
        {
            _seenMoves = moves;
            return;
        }
        Layout();
        _seenMoves = RectTransform.Moves;
    }

    /// <summary>The topmost raycast-target widget at a window position, or null.</summary>
    public Widget? HitTest(Vector2 screenTopLeft)
    {
        Refresh();
        return HitAt(screenTopLeft);
    }

    /// <summary>The button a press at a window position would reach: the first enabled one at or above the hit widget.</summary>
    public Button? ButtonAt(Vector2 screenTopLeft)
    {
        var hit = HitTest(screenTopLeft);
        return hit is null ? null : FindUp<Button>(hit);
    }

    /// <summary>The rectangle of a UI object's component in window pixels (top-left origin).</summary>
    public UiRect ScreenRectOf(Component target)
    {
        ArgumentNullException.ThrowIfNull(target);
        UpdateLayout();
        if (target.Transform is not RectTransform rect)
        {
            throw new InvalidOperationException($"'{target.SceneObject.Name}' is not a UI object.");
        }
        var world = rect.WorldRect;
        return new UiRect(world.X, ScreenHeight - world.YMax, world.Width, world.Height);
    }

    /// <summary>The centre of a UI object in window pixels (top-left origin): where a scripted click goes.</summary>
    public Vector2 CenterOf(Component target) => ScreenRectOf(target).Center;

    /// <summary>
    /// True when a press at the centre of <paramref name="target"/> would not reach it: another widget lies on
    /// top, nothing there takes the pointer, or the target is inactive or disabled. For a button, "reach" means
    /// the press goes to that button; for anything else, to a widget on its object or below it.
    /// </summary>
    public bool IsCovered(Component target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!target.IsActiveAndEnabled) return true;
        var hit = HitTest(CenterOf(target));
        if (hit is null) return true;
        if (target is Button button) return FindUp<Button>(hit) != button;
        return !hit.Transform.IsChildOf(target.Transform);
    }

    /// <summary>Lays out if needed and fills the draw list; call once per frame when drawing.</summary>
    public UiDrawList BuildDrawList()
    {
        Refresh(drawing: true);
        return _drawList;
    }

    internal void Register(Canvas canvas) => Add(_canvases, canvas);

    internal void Unregister(Canvas canvas) => Remove(_canvases, canvas);

    internal void Register(Widget widget) => Add(_widgets, widget);

    internal void Unregister(Widget widget) => Remove(_widgets, widget);

    internal void Register(Button button) => Add(_buttons, button);

    internal void Unregister(Button button)
    {
        Release(button);
        button.PointerState = ButtonState.Normal;
        Remove(_buttons, button);
    }

    internal void Register(Slider slider) => Add(_sliders, slider);

    internal void Unregister(Slider slider)
    {
        if (_sliding == slider) _sliding = null;
        Remove(_sliders, slider);
    }

    internal void Register(ScrollRect scrollRect) => Add(_scrollRects, scrollRect);

    internal void Register(Scrollbar bar) => Add(_scrollbars, bar);

    internal void Unregister(Scrollbar bar)
    {
        if (_barHeld == bar) _barHeld = null;
        Remove(_scrollbars, bar);
    }

    internal void Register(ScrollFade fade) => Add(_fades, fade);

    internal void Unregister(ScrollFade fade) => Remove(_fades, fade);

    internal void Register(VerticalLayout stack) => Add(_stacks, stack);

    internal void Unregister(VerticalLayout stack) => Remove(_stacks, stack);

    internal int TranslatorVersion => _translatorVersion;

    internal int MeasurerVersion => _measurerVersion;

    internal void Unregister(ScrollRect scrollRect)
    {
        if (_dragging == scrollRect) _dragging = null;
        if (_dragCandidate == scrollRect) _dragCandidate = null;
        Remove(_scrollRects, scrollRect);
    }

    /// <summary>Forgets a press on a button that can no longer take it.</summary>
    internal void Release(Button button)
    {
        if (_pressed == button) _pressed = null;
    }

    /// <summary>
    /// Layout if anything changed, then the hit list, and the draw list when <paramref name="drawing"/> (only a
    /// window draws, so the pointer's pass of each frame leaves the texts and images alone).
    /// </summary>
    private void Refresh(bool drawing = false)
    {
        UpdateLayout();
        Collect(drawing);
    }

    private void Add<T>(List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
        _layoutDirty = true;
    }

    private void Remove<T>(List<T> list, T item)
    {
        list.Remove(item);
        _layoutDirty = true;
    }

    /// <summary>The first enabled <typeparamref name="T"/> on the widget's object or above it.</summary>
    private static T? FindUp<T>(Widget widget) where T : Behaviour
    {
        for (var t = widget.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T match && match.IsActiveAndEnabled) return match;
            }
        }
        return null;
    }
}
