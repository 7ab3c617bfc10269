using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Menu.Options;

/// <summary>
/// "txt_help", the line at the options page's foot, below the list: what the row in focus does while the
/// focus ring shows (keys or pad lead), what the row under the pointer does while the mouse leads, and
/// <see cref="OptionHelp.Nothing"/> over neither. It follows the engine's own rule for who leads: a key or
/// pad press shows the ring, a moved pointer hides it. The texts are constants, so the label is written
/// only when the row it speaks for changes, and nothing is allocated per frame.
/// </summary>
public sealed class OptionsHelpLine : Behaviour
{
    /// <summary>Room for two lines of body text, large text included.</summary>
    public const float Height = 60f;

    public const float Width = 680f;

    /// <summary>Above the page's foot buttons (24 units up, 56 tall) with a little air between.</summary>
    public const float Bottom = 88f;

    /// <summary>Between the line and the list above it, where the hairline runs.</summary>
    private const float Gap = 8f;

    /// <summary>The page's card: every widget on it has its say.</summary>
    public RectTransform? Card;

    /// <summary>The list's content, whose rows are hovered; the viewport, outside which a row is scrolled out of sight.</summary>
    public RectTransform? Content;

    public RectTransform? Viewport;

    /// <summary>The reset question: while it shows, nothing on the page below it is pointed at.</summary>
    public SceneObject? Cover;

    [NonCloned] private TextLabel? _label;
    [NonCloned] private readonly List<(RectTransform Area, string Help, bool Listed)> _areas = new();
    [NonCloned] private string _hovered = OptionHelp.Nothing;

    /// <summary>
    /// What the pointer can be over: a widget's whole row in the list (a slider's track and a button both sit
    /// straight in their row), or a widget off the list (a tab, a foot button) itself.
    /// </summary>
    public override void Start()
    {
        _label = SceneObject.GetComponent<TextLabel>();
        if (Card is null) return;
        foreach (var widget in Card.SceneObject.GetComponentsInChildren<Behaviour>(includeInactive: true))
        {
            if (widget is not IFocusable) continue;
            var listed = Content is not null && widget.Transform.IsChildOf(Content);
            var area = listed ? widget.Transform.Parent : widget.Transform;
            if (area is RectTransform rect) _areas.Add((rect, OptionHelp.For(widget.SceneObject.Name), listed));
        }
    }

    public override void Update()
    {
        if (_label is null) return;
        var ui = Runtime.Current.Ui;
        var text = ui.FocusRingVisible && ui.Focused is { } focused ? OptionHelp.For(focused.SceneObject.Name) : Hovered(ui);
        if (!ReferenceEquals(_label.Text, text)) _label.Text = text;
    }

    private string Hovered(UiSystem ui)
    {
        // A slider dragged by the pointer keeps its help, wherever the pointer wanders while it holds it.
        if (ui.SliderHeld) return _hovered;
        _hovered = OptionHelp.Nothing;
        if (Cover is { ActiveInHierarchy: true }) return _hovered;
        // Rects are in window pixels with y up; the pointer's y runs down from the top.
        var screen = Input.PointerPosition;
        var pointer = new Vector2(screen.X, ui.ScreenHeight - screen.Y);
        var inList = Viewport is not null && Viewport.WorldRect.Contains(pointer);
        for (var i = 0; i < _areas.Count; i++)
        {
            var (area, help, listed) = _areas[i];
            if ((listed && !inList) || !area.SceneObject.ActiveInHierarchy || !area.WorldRect.Contains(pointer)) continue;
            _hovered = help;
            break;
        }
        return _hovered;
    }

    /// <summary>
    /// Lays the line across the foot of <paramref name="card"/>, above its buttons, and takes its room from the
    /// foot of the list's <paramref name="view"/>, with a hairline between them.
    /// </summary>
    internal static OptionsHelpLine Build(RectTransform card, RectTransform view, ScrollRect scroll, SceneObject cover)
    {
        // The list kept 16 units above the buttons; the line's 8 units of air below and above come out of those.
        view.SizeDelta -= new Vector2(0f, Height);
        view.AnchoredPosition += new Vector2(0f, Height / 2f);
        var rule = UiKit.Panel("img_help_rule", card, UiKit.BottomCenter, new Vector2(0f, Bottom + Height + Gap / 2f - 1f), new Vector2(Width, 2f), Palette.PanelRaised);
        rule.CornerRadius = 0f;
        rule.RaycastTarget = false;
        var label = UiKit.Label(OptionsNames.HelpText, card, OptionHelp.Nothing, Palette.BodySize, UiKit.BottomCenter, new Vector2(0f, Bottom),
            new Vector2(Width, Height), TextAlignment.MiddleLeft, Palette.SecondaryText);
        label.Wrap = true;
        var line = label.SceneObject.AddComponent<OptionsHelpLine>();
        line.Card = card;
        line.Content = scroll.Content;
        line.Viewport = scroll.Viewport;
        line.Cover = cover;
        return line;
    }
}
