using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Menu.Options;

/// <summary>
/// The options page's row of section tabs over its one long list. A tab (clicked, or pressed with Enter) glides
/// the list until that section's heading is at the top; Q and E on the keyboard and the pad's left and right
/// shoulder buttons go to the section before or after, taking focus along (to that section's first row, or to
/// its tab when focus was on the tabs). Every row stays in the one list, so Up, Down and Tab still walk all of
/// it. The tab marked as current follows the list: the section of the focused row while the player walks it by
/// keys, the section just chosen while the list stands where that choice put it, else the last section whose
/// heading has reached the top of the window (the last section at the list's very end). The current tab is
/// filled in the accent colour with dark type and has a bar under it, so it shows by place as well as colour
/// and never looks like the white focus ring.
/// </summary>
public sealed class SectionTabs : Behaviour
{
    /// <summary>How the current tab, and the others, look.</summary>
    public static readonly Color CurrentFill = Palette.Accent;

    public static readonly Color CurrentText = Palette.DarkText;
    public static readonly Color OtherFill = Palette.PanelRaised;
    public static readonly Color OtherText = Palette.SecondaryText;

    public ScrollRect? Scroll;
    public RectTransform? Viewport;

    /// <summary>The bar under the current tab.</summary>
    public RectTransform? Marker;

    /// <summary>The list's room over each heading, kept in view when the heading comes to the top.</summary>
    public float HeadingMargin;

    [NonCloned] private readonly List<Section> _sections = new();
    [NonCloned] private readonly List<(Behaviour Row, int Section)> _rows = new();
    [NonCloned] private int _current = -1;
    [NonCloned] private int _pinned = -1;
    [NonCloned] private float _pinnedAt;

    private sealed record Section(Button Tab, RectTransform Heading, TextLabel? Caption)
    {
        public Behaviour? First { get; set; }
    }

    /// <summary>The section whose tab is marked now, 0 for the first.</summary>
    public int Current => Math.Max(0, _current);

    public int Count => _sections.Count;

    /// <summary>The tab of each section, in order.</summary>
    public Button TabOf(int section) => _sections[section].Tab;

    /// <summary>A section: its tab and its heading in the list. Rows added after it belong to it.</summary>
    internal void AddSection(Button tab, RectTransform heading)
    {
        var index = _sections.Count;
        _sections.Add(new Section(tab, heading, tab.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)));
        tab.OnClick.AddListener(() => Choose(index, moveFocus: false));
    }

    /// <summary>A focusable row of the section added last.</summary>
    internal void AddRow(Behaviour row)
    {
        if (_sections.Count == 0) return;
        _rows.Add((row, _sections.Count - 1));
        _sections[^1].First ??= row;
    }

    /// <summary>The page opened with its list at the top: the first tab.</summary>
    public void Reset()
    {
        _pinned = -1;
        Mark(0);
    }

    /// <summary>
    /// Goes to a section: its heading glides to the top of the list. With <paramref name="moveFocus"/>, focus goes
    /// along: onto the section's tab when it was on the tabs, else onto the section's first row.
    /// </summary>
    public void Choose(int section, bool moveFocus)
    {
        if (section < 0 || section >= _sections.Count || Scroll is null) return;
        var target = _sections[section];
        if (moveFocus)
        {
            var ui = Runtime.Current.Ui;
            var onTabs = ui.Focused is { } focused && IndexOfTab(focused) >= 0;
            if (onTabs) ui.Focus(target.Tab);
            else if (target.First is { } first) ui.Focus(first);
        }
        // After the focus, whose own reveal would centre the row instead.
        _pinnedAt = Scroll.GlideToTop(target.Heading, HeadingMargin);
        _pinned = section;
        Mark(section);
    }

    /// <summary>Q / E and the shoulder buttons: the section before or after the current one. The page calls this only while no key is being bound.</summary>
    internal void StepKeys()
    {
        var back = Input.GetKeyDown(Key.Q) || Input.Pad.GetButtonDown(PadButton.LeftShoulder);
        var on = Input.GetKeyDown(Key.E) || Input.Pad.GetButtonDown(PadButton.RightShoulder);
        if (back == on) return;
        var next = Math.Clamp(Current + (on ? 1 : -1), 0, _sections.Count - 1);
        if (next != Current) Choose(next, moveFocus: true);
    }

    public override void Update()
    {
        if (Scroll is null || !Scroll.IsActiveAndEnabled || _sections.Count == 0) return;
        Mark(Following());
    }

    /// <summary>The section the list shows now, by the rules in the summary.</summary>
    private int Following()
    {
        var ui = Runtime.Current.Ui;
        if (ui.FocusRingVisible && ui.Focused is { } focused)
        {
            for (var i = 0; i < _rows.Count; i++)
            {
                if (_rows[i].Row == focused)
                {
                    _pinned = -1;
                    return _rows[i].Section;
                }
            }
        }
        if (_pinned >= 0)
        {
            var glide = Scroll!.VerticalGlideTarget;
            var still = glide is null && MathF.Abs(Scroll.VerticalNormalizedPosition - _pinnedAt) < 0.002f;
            if (still || (glide is { } to && MathF.Abs(to - _pinnedAt) < 0.002f)) return _pinned;
            _pinned = -1;
        }
        if (Scroll!.VisibleShare.Y < 0.999f && Scroll.VerticalNormalizedPosition <= ScrollFade.EndSlack) return _sections.Count - 1;
        var view = (Viewport ?? Scroll.RectTransform).WorldRect;
        // A heading that came to the top with its margin over it has arrived (and a glide ends a hair short).
        var slack = (HeadingMargin + 4f) * Scroll.RectTransform.LossyScale.Y;
        var at = 0;
        for (var i = 0; i < _sections.Count; i++)
        {
            if (_sections[i].Heading.WorldRect.YMax >= view.YMax - slack) at = i;
        }
        return at;
    }

    /// <summary>For the page's focus scope: Up from the list's first row goes to the current tab, not the tab that happens to stand over it.</summary>
    internal Behaviour? Lead(Behaviour from, NavigationDirection direction)
    {
        if (direction != NavigationDirection.Up || _sections.Count == 0 || _sections[0].First != from) return null;
        return _sections[Current].Tab;
    }

    private int IndexOfTab(Behaviour widget)
    {
        for (var i = 0; i < _sections.Count; i++)
        {
            if (_sections[i].Tab == widget) return i;
        }
        return -1;
    }

    /// <summary>Paints the tabs and moves the marker, only when the current section changes.</summary>
    private void Mark(int section)
    {
        if (section == _current || _sections.Count == 0) return;
        _current = section;
        for (var i = 0; i < _sections.Count; i++)
        {
            var (tab, caption) = (_sections[i].Tab, _sections[i].Caption);
            if (tab.TargetGraphic is { } fill) fill.Color = i == section ? CurrentFill : OtherFill;
            if (caption is not null) caption.Color = i == section ? CurrentText : OtherText;
        }
        if (Marker is null || _sections[section].Tab.Transform is not RectTransform under) return;
        Marker.AnchoredPosition = new Vector2(under.AnchoredPosition.X, Marker.AnchoredPosition.Y);
        Marker.SizeDelta = new Vector2(under.SizeDelta.X, Marker.SizeDelta.Y);
    }
}
