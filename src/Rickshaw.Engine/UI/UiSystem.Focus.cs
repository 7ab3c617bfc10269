using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// Keyboard and gamepad focus. Candidates are the <see cref="IFocusable"/> behaviours below a shown
/// <see cref="FocusScope"/> that a pointer could reach: enabled, at least partly inside their scroll view's
/// window, and with no later-drawn widget over the middle of what shows of them. The arrows, the d-pad and
/// the left stick (repeating while held) move to the nearest candidate in that direction by screen geometry,
/// never wrapping; Tab and Shift+Tab step through the candidates in layout order, wrapping. Enter and the
/// pad's south button (and Space where the scope allows) press the focused widget; Escape and the pad's east
/// button press the top scope's back button. The ring shows only after a key or pad press and hides when
/// the pointer moves; until the player moves focus themselves, and again once they take the mouse, it sits
/// on the top scope's default widget.
/// </summary>
public sealed partial class UiSystem
{
    /// <summary>Seconds a direction is held before it repeats, and between repeats.</summary>
    public const float RepeatDelay = 0.4f;

    public const float RepeatInterval = 0.12f;

    /// <summary>Stick travel along its stronger axis, after the dead zone, that counts as a direction held.</summary>
    public const float StickNavigationThreshold = 0.5f;

    private readonly List<FocusEntry> _focusEntries = new(32);
    private readonly List<FocusScope> _scopeList = new(8);
    private Behaviour? _focused;
    private bool _followDefault = true;
    private bool _ringShown;
    private Vector2 _focusPointer;
    private NavigationDirection? _heldDirection;
    private float _repeatIn;
    private readonly List<OpenedScope> _opened = new(MaxRemembered);
    private Behaviour? _restore;

    /// <summary>Where the player last put focus themselves; forgotten when a default takes over or the mouse moves.</summary>
    private Behaviour? _chosen;

    private const int MaxRemembered = 16;

    private readonly record struct OpenedScope(FocusScope Scope, Behaviour? Before);

    /// <summary>
    /// A focus candidate as the last layout saw it. <see cref="HitEnd"/> is where its subtree's hits end: hits
    /// from there on are drawn over it. <see cref="Scrolled"/>: in a scope but wholly scrolled out of its scroll
    /// view's window; reachable only from a neighbour in the same window, which then brings it in.
    /// </summary>
    private readonly record struct FocusEntry(Behaviour Target, IFocusable Focusable, UiRect Rect, bool Clipped, UiRect Clip,
        float CornerRadius, float Unit, int Scope, int HitEnd, bool Valid, bool Scrolled = false);

    /// <summary>Raised when the player moves focus with the keys or the pad, not when a panel's default takes it.</summary>
    public event Action<Behaviour>? FocusMoved;

    /// <summary>The focused widget, or null when no shown scope has one to offer.</summary>
    public Behaviour? Focused => _focused is not null && IndexOf(_focused) >= 0 ? _focused : null;

    /// <summary>True while the ring is drawn: after a key or pad press, until the pointer moves.</summary>
    public bool FocusRingVisible => _ringShown && Focused is not null;

    /// <summary>
    /// The ring: a light line in a dark halo, standing clear outside the widget, so it shows on every colour of
    /// button and never looks like the yellow border the game draws round what is selected.
    /// </summary>
    public Color FocusRingColor { get; set; } = Color.White;

    public Color FocusHaloColor { get; set; } = new(0.04f, 0.07f, 0.13f, 0.9f);

    /// <summary>The ring's thickness in canvas units; the halo is as thick on each side, the gap to the widget twice that.</summary>
    public float FocusRingWidth { get; set; } = 3f;

    /// <summary>Escape or the pad's east button went down this frame.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>This frame's back press went to a scope's back button; the game should not act on it again.</summary>
    public bool BackHandled { get; private set; }

    /// <summary>
    /// True while a widget reads the keys itself (a key binding waiting for the key to bind): focus neither
    /// moves, presses nor goes back, and no back press is reported. Whoever sets it clears it.
    /// </summary>
    public bool CapturingKeys { get; set; }

    /// <summary>A back press that no scope took: for the game's own meaning of Escape (the quit question).</summary>
    public bool BackUnhandled => BackPressed && !BackHandled;

    /// <summary>The candidates in layout order, for tests and tools.</summary>
    public int FocusCandidateCount
    {
        get
        {
            Refresh();
            var count = 0;
            for (var i = 0; i < _focusEntries.Count; i++) if (_focusEntries[i].Valid) count++;
            return count;
        }
    }

    /// <summary>True when <paramref name="target"/> could take focus now.</summary>
    public bool CanFocus(Behaviour target)
    {
        Refresh();
        return IndexOf(target) >= 0;
    }

    /// <summary>
    /// Moves focus to <paramref name="target"/> if it can take it, a row of a list scrolled out of its window
    /// included (the list brings it in); the default no longer leads.
    /// </summary>
    public bool Focus(Behaviour target)
    {
        Refresh();
        var index = IndexOf(target);
        for (var i = 0; index < 0 && i < _focusEntries.Count; i++)
        {
            if (_focusEntries[i].Target == target && _focusEntries[i].Scrolled) index = i;
        }
        if (index < 0) return false;
        SetFocus(index, reveal: true);
        return true;
    }

    /// <summary>A panel opening takes focus to its default, remembering where the player had put it.</summary>
    internal void ScopeOpened(FocusScope scope)
    {
        if (_opened.Count >= MaxRemembered) _opened.RemoveAt(0);
        _opened.Add(new OpenedScope(scope, _chosen));
        _followDefault = true;
    }

    /// <summary>A panel closing gives focus back to where the player had it when the panel opened, if it can still take it.</summary>
    internal void ScopeClosed(FocusScope scope)
    {
        for (var i = _opened.Count - 1; i >= 0; i--)
        {
            if (_opened[i].Scope != scope) continue;
            if (_opened[i].Before is { } before) _restore = before;
            _opened.RemoveAt(i);
            _followDefault = true;
            break;
        }
        if (_focused is not null && _focused.Transform.IsChildOf(scope.Transform)) _followDefault = true;
    }

    /// <summary>One focus entry per object (its first focusable behaviour); scopes open as they are entered.</summary>
    private int CollectFocus(IReadOnlyList<Component> components, UiRect screen, bool clipped, UiRect clip, float unit, ref int scope)
    {
        var focusAt = -1;
        var radius = 0f;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case FocusScope found when found.IsActiveAndEnabled:
                    _scopeList.Add(found);
                    scope = _scopeList.Count - 1;
                    break;
                case Image image when radius == 0f:
                    radius = image.CornerRadius * unit;
                    break;
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not (Behaviour behaviour and IFocusable focusable) || !behaviour.IsActiveAndEnabled) continue;
            if (focusable is Button { TargetGraphic: { } graphic }) radius = graphic.CornerRadius * unit;
            focusAt = _focusEntries.Count;
            _focusEntries.Add(new FocusEntry(behaviour, focusable, screen, clipped, clip, radius, unit, scope, 0, false));
            break;
        }
        return focusAt;
    }

    /// <summary>After a pass: which entries can take focus, then the ring (drawn over everything).</summary>
    private void EmitFocusRing()
    {
        for (var i = 0; i < _focusEntries.Count; i++)
        {
            var entry = _focusEntries[i];
            var valid = Reachable(entry);
            _focusEntries[i] = entry with
            {
                Valid = valid,
                Scrolled = !valid && entry.Clipped && entry.Scope >= 0 && entry.Rect.Intersect(entry.Clip).IsEmpty && entry.Focusable.CanFocus,
            };
        }
        if (!_drawing || !_ringShown || _focused is null) return;
        var index = IndexOf(_focused);
        if (index < 0) return;
        var focused = _focusEntries[index];
        var width = MathF.Max(1f, FocusRingWidth * focused.Unit);
        EmitRing(focused, 5f * width, 3f * width, FocusHaloColor);
        EmitRing(focused, 4f * width, width, FocusRingColor);
    }

    /// <summary>A line <paramref name="line"/> thick just inside the widget's rectangle grown by <paramref name="grow"/>.</summary>
    private void EmitRing(in FocusEntry focused, float grow, float line, Color color)
    {
        var rect = new UiRect(focused.Rect.X - grow, focused.Rect.Y - grow, focused.Rect.Width + 2f * grow, focused.Rect.Height + 2f * grow);
        var clip = focused.Clipped
            ? new UiRect(focused.Clip.X - grow, focused.Clip.Y - grow, focused.Clip.Width + 2f * grow, focused.Clip.Height + 2f * grow)
            : new UiRect(0f, 0f, ScreenWidth, ScreenHeight);
        _drawList.ItemList.Add(new UiDrawItem
        {
            Kind = UiDrawKind.Ring,
            Rect = rect,
            IsClipped = focused.Clipped,
            Clip = clip,
            Color = color,
            CornerRadius = focused.CornerRadius > 0f ? focused.CornerRadius + grow : 0f,
            LineWidth = line,
        });
    }

    private bool Reachable(in FocusEntry entry)
    {
        if (entry.Scope < 0 || !entry.Focusable.CanFocus) return false;
        var visible = entry.Clipped ? entry.Rect.Intersect(entry.Clip) : entry.Rect;
        if (visible.IsEmpty) return false;
        var probe = visible.Center;
        if (probe.X < 0f || probe.Y < 0f || probe.X >= ScreenWidth || probe.Y >= ScreenHeight) return false;
        for (var j = entry.HitEnd; j < _hits.Count; j++)
        {
            var hit = _hits[j];
            if (hit.Rect.Contains(probe) && (!hit.Clipped || hit.Clip.Contains(probe))) return false;
        }
        return true;
    }

    private int IndexOf(Behaviour target)
    {
        for (var i = 0; i < _focusEntries.Count; i++)
        {
            if (_focusEntries[i].Target != target) continue;
            // The focused widget stays focused while its scroll view glides it into the window.
            return _focusEntries[i].Valid || (_focusEntries[i].Scrolled && target == _focused) ? i : -1;
        }
        return -1;
    }

    /// <summary>The last shown scope in draw order that has a candidate; else the last shown one; else −1.</summary>
    private int TopScope()
    {
        for (var s = _scopeList.Count - 1; s >= 0; s--)
        {
            for (var i = 0; i < _focusEntries.Count; i++)
            {
                if (_focusEntries[i].Valid && _focusEntries[i].Scope == s) return s;
            }
        }
        return _scopeList.Count - 1;
    }

    /// <summary>Frame start, after the pointer: keys and pad move, press and go back.</summary>
    private void Navigate(InputState input, float unscaledDelta)
    {
        BackHandled = false;
        if (CapturingKeys)
        {
            // A widget reads the raw keys itself (a key binding waiting for its key): focus keeps off them.
            BackPressed = false;
            _heldDirection = null;
            return;
        }
        BackPressed = input.KeyDownUnblocked(Key.Escape) || input.Pad.DownUnblocked(PadButton.East);
        if (input.PointerPosition != _focusPointer)
        {
            // A player back on the mouse cannot see where focus was left, so Enter goes back to the panel's main button.
            _focusPointer = input.PointerPosition;
            _ringShown = false;
            _followDefault = true;
            _restore = null;
            _chosen = null;
        }
        if (_focused is not null && IndexOf(_focused) < 0) _followDefault = true;
        if (_followDefault) FollowDefault();
        // Everything moved: the widget the player is working (the UI scale's own slider) must stay in sight.
        if (_uiScale != _navigatedScale) RevealAfterRescale();

        var top = TopScope();
        var direction = Direction(input, unscaledDelta);
        var tab = input.KeyDownUnblocked(Key.Tab);
        var spaceSubmits = top >= 0 && _scopeList[top].SpaceSubmits;
        var submit = input.KeyDownUnblocked(Key.Enter) || input.Pad.DownUnblocked(PadButton.South) || (spaceSubmits && input.KeyDownUnblocked(Key.Space));

        if (direction is { } toward) Move(toward);
        if (tab) Step(input.KeyHeldUnblocked(Key.Shift) ? -1 : 1);
        if (submit && Focused is { } pressed)
        {
            _ringShown = true;
            Press((IFocusable)pressed, pressed);
        }
        if (BackPressed && top >= 0 && _scopeList[top].Back is { } back && back.IsActiveAndEnabled)
        {
            BackHandled = true;
            Press(back, back);
        }
    }

    /// <summary>After a new UI scale: the slider the pointer last let go of, else the focused widget, back into its list's window.</summary>
    private void RevealAfterRescale()
    {
        _navigatedScale = _uiScale;
        Behaviour? keep = _lastSlid is { IsActiveAndEnabled: true } slid && !_ringShown ? slid : Focused;
        if (keep is null) return;
        Refresh();
        for (var i = 0; i < _focusEntries.Count; i++)
        {
            if (_focusEntries[i].Target != keep) continue;
            Reveal(_focusEntries[i]);
            return;
        }
    }

    private void FollowDefault()
    {
        if (_restore is { } back)
        {
            _restore = null;
            if (IndexOf(back) >= 0)
            {
                _focused = back;
                _chosen = back;
                _followDefault = false;
                return;
            }
        }
        _chosen = null;
        var top = TopScope();
        if (top < 0)
        {
            _focused = null;
            return;
        }
        var wanted = _scopeList[top].ResolveDefault();
        var index = wanted is null ? -1 : IndexOf(wanted);
        if (index < 0 && _focused is not null && IndexOf(_focused) is var kept and >= 0 && _focusEntries[kept].Scope == top) index = kept;
        for (var i = 0; index < 0 && i < _focusEntries.Count; i++)
        {
            if (_focusEntries[i].Valid && _focusEntries[i].Scope == top) index = i;
        }
        _focused = index >= 0 ? _focusEntries[index].Target : null;
    }

    /// <summary>The direction to act on this frame: a fresh press at once, a held one after the delay and then at the repeat rate.</summary>
    private NavigationDirection? Direction(InputState input, float unscaledDelta)
    {
        NavigationDirection? fresh = null;
        for (var d = NavigationDirection.Up; d <= NavigationDirection.Right; d++)
        {
            if (Held(input, d) && (WentDown(input, d) || (_heldDirection != d && !Held(input, _heldDirection)))) fresh = d;
        }
        if (fresh is { } started)
        {
            _heldDirection = started;
            _repeatIn = RepeatDelay;
            return started;
        }
        if (_heldDirection is not { } held || !Held(input, held))
        {
            _heldDirection = null;
            return null;
        }
        _repeatIn -= unscaledDelta;
        if (_repeatIn > 0f) return null;
        _repeatIn += RepeatInterval;
        if (_repeatIn <= 0f) _repeatIn = RepeatInterval;
        return held;
    }

    private static bool Held(InputState input, NavigationDirection? direction) => direction switch
    {
        NavigationDirection.Up => input.KeyHeldUnblocked(Key.Up) || input.Pad.HeldUnblocked(PadButton.DpadUp) || StickToward(input, direction.Value),
        NavigationDirection.Down => input.KeyHeldUnblocked(Key.Down) || input.Pad.HeldUnblocked(PadButton.DpadDown) || StickToward(input, direction.Value),
        NavigationDirection.Left => input.KeyHeldUnblocked(Key.Left) || input.Pad.HeldUnblocked(PadButton.DpadLeft) || StickToward(input, direction.Value),
        NavigationDirection.Right => input.KeyHeldUnblocked(Key.Right) || input.Pad.HeldUnblocked(PadButton.DpadRight) || StickToward(input, direction.Value),
        _ => false,
    };

    private static bool WentDown(InputState input, NavigationDirection direction) => direction switch
    {
        NavigationDirection.Up => input.KeyDownUnblocked(Key.Up) || input.Pad.DownUnblocked(PadButton.DpadUp),
        NavigationDirection.Down => input.KeyDownUnblocked(Key.Down) || input.Pad.DownUnblocked(PadButton.DpadDown),
        NavigationDirection.Left => input.KeyDownUnblocked(Key.Left) || input.Pad.DownUnblocked(PadButton.DpadLeft),
        _ => input.KeyDownUnblocked(Key.Right) || input.Pad.DownUnblocked(PadButton.DpadRight),
    };

    /// <summary>The stick points that way: past the threshold along its stronger axis (stick y is up).</summary>
    private static bool StickToward(InputState input, NavigationDirection direction)
    {
        var stick = input.Pad.Stick;
        var horizontal = MathF.Abs(stick.X) >= MathF.Abs(stick.Y);
        return direction switch
        {
            NavigationDirection.Up => !horizontal && stick.Y >= StickNavigationThreshold,
            NavigationDirection.Down => !horizontal && stick.Y <= -StickNavigationThreshold,
            NavigationDirection.Left => horizontal && stick.X <= -StickNavigationThreshold,
            _ => horizontal && stick.X >= StickNavigationThreshold,
        };
    }

    /// <summary>The first press only shows where focus is; later ones nudge the widget or move to the nearest one that way.</summary>
    private void Move(NavigationDirection direction)
    {
        var from = Focused is { } focused ? IndexOf(focused) : -1;
        if (!_ringShown || from < 0)
        {
            _ringShown = true;
            return;
        }
        if (Nudge(_focusEntries[from], direction)) return;
        if (Led(_focusEntries[from], direction) is var led and >= 0)
        {
            SetFocus(led, reveal: true);
            return;
        }
        var best = Nearest(from, direction);
        if (best >= 0) SetFocus(best, reveal: true);
    }

    /// <summary>The candidate the widget's scope sends that direction to, or −1 to go by the geometry.</summary>
    private int Led(in FocusEntry entry, NavigationDirection direction)
    {
        if (entry.Scope < 0 || _scopeList[entry.Scope].Leads is not { } leads) return -1;
        try
        {
            return leads(entry.Target, direction) is { } to ? IndexOf(to) : -1;
        }
        catch (Exception e) when (!_runtime.Options.ThrowOnError)
        {
            _runtime.Log.Exception(e, entry.Target);
            return -1;
        }
    }

    private bool Nudge(in FocusEntry entry, NavigationDirection direction)
    {
        try
        {
            return entry.Focusable.Nudge(direction);
        }
        catch (Exception e) when (!_runtime.Options.ThrowOnError)
        {
            _runtime.Log.Exception(e, entry.Target);
            return true;
        }
    }

    /// <summary>
    /// The candidate that way: one that starts beyond the focused widget's near edge or reaches past its far
    /// edge, never one behind it, so nothing wraps round an edge. Candidates that overlap it across the
    /// direction (in its beam) come first; among them, or among all when none is, the smallest
    /// 13·gap² + offset² wins (the gap along the direction between facing edges, the offset of the centres
    /// across it), then layout order.
    /// </summary>
    private int Nearest(int from, NavigationDirection direction)
    {
        // Along a list, the next row comes before anything outside the list, however close that is.
        if (_focusEntries[from].Clipped && ScrollsToward(_focusEntries[from].Target, direction)
            && Nearest(from, direction, sameWindowOnly: true) is var inList and >= 0) return inList;
        return Nearest(from, direction, sameWindowOnly: false);
    }

    /// <summary>True when the scroll view holding the widget scrolls along that direction (a list for Up and Down).</summary>
    private static bool ScrollsToward(Behaviour target, NavigationDirection direction)
    {
        for (var t = target.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<ScrollRect>() is not { IsActiveAndEnabled: true } scroll) continue;
            return direction is NavigationDirection.Up or NavigationDirection.Down ? scroll.Vertical : scroll.Horizontal;
        }
        return false;
    }

    private int Nearest(int from, NavigationDirection direction, bool sameWindowOnly)
    {
        var a = _focusEntries[from].Rect;
        var best = -1;
        var bestInBeam = false;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _focusEntries.Count; i++)
        {
            var candidate = _focusEntries[i];
            if (i == from || !(candidate.Valid || (candidate.Scrolled && SameWindow(_focusEntries[from], candidate)))) continue;
            if (sameWindowOnly && !SameWindow(_focusEntries[from], candidate)) continue;
            var b = candidate.Rect;
            bool ahead;
            float gap, offset, overlap;
            switch (direction)
            {
                case NavigationDirection.Right:
                    ahead = (a.X < b.X || a.XMax <= b.X) && a.XMax < b.XMax;
                    gap = b.X - a.XMax; offset = b.Center.Y - a.Center.Y; overlap = Overlap(a.Y, a.YMax, b.Y, b.YMax);
                    break;
                case NavigationDirection.Left:
                    ahead = (a.XMax > b.XMax || a.X >= b.XMax) && a.X > b.X;
                    gap = a.X - b.XMax; offset = b.Center.Y - a.Center.Y; overlap = Overlap(a.Y, a.YMax, b.Y, b.YMax);
                    break;
                case NavigationDirection.Down:
                    ahead = (a.Y < b.Y || a.YMax <= b.Y) && a.YMax < b.YMax;
                    gap = b.Y - a.YMax; offset = b.Center.X - a.Center.X; overlap = Overlap(a.X, a.XMax, b.X, b.XMax);
                    break;
                default:
                    ahead = (a.YMax > b.YMax || a.Y >= b.YMax) && a.Y > b.Y;
                    gap = a.Y - b.YMax; offset = b.Center.X - a.Center.X; overlap = Overlap(a.X, a.XMax, b.X, b.XMax);
                    break;
            }
            if (!ahead) continue;
            var inBeam = overlap > 0f;
            if (bestInBeam && !inBeam) continue;
            gap = MathF.Max(0f, gap);
            var score = 13f * gap * gap + offset * offset;
            if ((inBeam && !bestInBeam) || score < bestScore - 0.01f)
            {
                best = i;
                bestInBeam = inBeam;
                bestScore = score;
            }
        }
        return best;
    }

    private static bool SameWindow(in FocusEntry a, in FocusEntry b) => a.Clipped && b.Clipped && a.Clip == b.Clip;

    private static float Overlap(float a0, float a1, float b0, float b1) => MathF.Min(a1, b1) - MathF.Max(a0, b0);

    /// <summary>
    /// Tab order: the top scope's candidates in layout order, wrapping at both ends; rows of its lists scrolled out
    /// of sight count too (focus brings them in), so Tab walks a long list whole and wraps to its real start.
    /// </summary>
    private void Step(int by)
    {
        var count = _focusEntries.Count;
        var top = TopScope();
        var from = Focused is { } focused ? IndexOf(focused) : -1;
        if (!_ringShown || from < 0)
        {
            _ringShown = true;
            if (from >= 0) return;
        }
        for (var n = 1; n <= count; n++)
        {
            var i = ((from < 0 ? (by > 0 ? -1 : 0) : from) + by * n) % count;
            if (i < 0) i += count;
            var entry = _focusEntries[i];
            if (entry.Valid || (entry.Scrolled && entry.Scope == top))
            {
                SetFocus(i, reveal: true);
                return;
            }
        }
    }

    private void SetFocus(int index, bool reveal)
    {
        var target = _focusEntries[index].Target;
        var moved = target != _focused;
        _focused = target;
        _chosen = target;
        _followDefault = false;
        if (reveal) Reveal(_focusEntries[index]);
        if (moved) FocusMoved?.Invoke(target);
    }

    /// <summary>A scroll view above the widget centres it when any of it lies outside the window.</summary>
    private void Reveal(in FocusEntry entry)
    {
        for (var t = entry.Target.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<ScrollRect>() is not { IsActiveAndEnabled: true } scroll) continue;
            var view = ScreenRectOf(scroll.ViewRect);
            var rect = entry.Rect;
            var inside = rect.X >= view.X - 0.5f && rect.XMax <= view.XMax + 0.5f && rect.Y >= view.Y - 0.5f && rect.YMax <= view.YMax + 0.5f;
            if (inside) return;
            var shift = view.Center - rect.Center;
            // Screen y runs down, UI world y up.
            scroll.ScrollBy(new Vector2(shift.X, -shift.Y));
            return;
        }
    }

    private void Press(IFocusable target, Behaviour owner)
    {
        try
        {
            target.Submit();
        }
        catch (Exception e) when (!_runtime.Options.ThrowOnError)
        {
            _runtime.Log.Exception(e, owner);
        }
    }
}
