namespace Rickshaw.Engine;

/// <summary>
/// Calls its <see cref="OnClick"/> listeners when the pointer is pressed and released on it. A press that
/// slides off and is released elsewhere, or that turns into a drag of a scroll view, is no click. The
/// button tints its <see cref="TargetGraphic"/> by state (the tint multiplies the image's colour; above 1
/// brightens) and, while pressed, draws its object slightly smaller (<see cref="PressedScale"/>). It takes
/// keyboard and gamepad focus like a pointer would reach it; a press through focus on a button that is not
/// interactable calls <see cref="OnRefused"/> instead.
/// </summary>
public sealed class Button : Behaviour, IFocusable
{
    private bool _interactable = true;
    private Image? _targetGraphic;

    public UiEvent OnClick { get; } = new();

    /// <summary>Called when the keyboard or pad presses the button while it is not interactable: the place to say why.</summary>
    public UiEvent OnRefused { get; } = new();

    /// <summary>False shows the disabled look; clicks then do nothing (the button still blocks the pointer).</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value && Runtime.HasCurrent) Runtime.Current.Ui.Release(this);
        }
    }

    /// <summary>The image the tints go to; by default the image on the button's own object.</summary>
    public Image? TargetGraphic
    {
        get => _targetGraphic ?? GetComponent<Image>();
        set => _targetGraphic = value;
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(1.12f, 1.12f, 1.12f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.5f);

    /// <summary>The drawn size while pressed, as a fraction of the real one; hit tests use the real one.</summary>
    public float PressedScale { get; set; } = 0.96f;

    /// <summary>Set by the pointer routing each frame.</summary>
    [NonCloned] internal ButtonState PointerState;

    public ButtonState State => !_interactable ? ButtonState.Disabled : IsActiveAndEnabled ? PointerState : ButtonState.Normal;

    public Color CurrentTint => State switch
    {
        ButtonState.Highlighted => HighlightedColor,
        ButtonState.Pressed => PressedColor,
        ButtonState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    /// <summary>False leaves it to the pointer: a shortcut on top of a widget the keys already reach does the same.</summary>
    public bool Focusable { get; set; } = true;

    bool IFocusable.CanFocus => Focusable;

    void IFocusable.Submit()
    {
        if (_interactable) OnClick.Invoke();
        else OnRefused.Invoke();
    }

    /// <summary>
    /// For a button that steps through choices: Left and Right while it has focus step back and on (-1, +1)
    /// and keep the focus. Null, they move the focus as on any button.
    /// </summary>
    [NonCloned] public Action<int>? Stepped;

    bool IFocusable.Nudge(NavigationDirection direction)
    {
        if (Stepped is null || !_interactable || direction is not (NavigationDirection.Left or NavigationDirection.Right)) return false;
        Stepped(direction == NavigationDirection.Right ? 1 : -1);
        return true;
    }

    public override void OnEnable() => Runtime.Current.Ui.Register(this);

    public override void OnDisable() => Runtime.Current.Ui.Unregister(this);
}
