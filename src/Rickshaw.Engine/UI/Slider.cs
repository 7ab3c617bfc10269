using System.Globalization;
using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> on a horizontal track: the slider's
/// own rectangle is the track, <see cref="Fill"/> shows the part up to the value and <see cref="Handle"/>
/// sits at it. The pointer drags the handle (grabbed off-centre it keeps its grip) or jumps it to a
/// press on the track; the wheel over it and Left/Right (or the d-pad) while it has the keyboard and
/// gamepad focus (<see cref="Nudge(int)"/>) move it by <see cref="Step"/>. Values are kept on whole steps
/// from <see cref="MinValue"/>.
/// <see cref="OnValueChanged"/> runs whenever the value changes, by any of these or by code.
/// </summary>
public sealed class Slider : Behaviour, IFocusable
{
    private float _min;
    private float _max = 1f;
    private float _step = 0.05f;
    private float _value;
    [NonCloned] private bool _shown;
    private TextLabel? _valueLabel;
    private Image? _fill;
    private RectTransform? _handle;
    private Func<float, string>? _valueText;

    public UiEvent OnValueChanged { get; } = new();

    /// <summary>Drawn up to the value (its fill amount is set to the handle's fraction).</summary>
    public Image? Fill
    {
        get => _fill;
        set { _fill = value; _shown = false; }
    }

    /// <summary>Placed at the value along the track, centred on it.</summary>
    public RectTransform? Handle
    {
        get => _handle;
        set { _handle = value; _shown = false; }
    }

    /// <summary>Shows <see cref="ValueText"/> of the value.</summary>
    public TextLabel? ValueLabel
    {
        get => _valueLabel;
        set { _valueLabel = value; _shown = false; }
    }

    /// <summary>How the value reads in <see cref="ValueLabel"/>; by default with two decimals.</summary>
    public Func<float, string>? ValueText
    {
        get => _valueText;
        set { _valueText = value; _shown = false; }
    }

    public bool Interactable { get; set; } = true;

    public float MinValue
    {
        get => _min;
        set { _min = value; SetValue(_value, notify: false); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; SetValue(_value, notify: false); }
    }

    /// <summary>The size of a nudge, and the grid values sit on; 0 or less leaves values free.</summary>
    public float Step
    {
        get => _step;
        set { _step = value; SetValue(_value, notify: false); }
    }

    public float Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    /// <summary>Where the value sits along the track, 0 at the left end and 1 at the right.</summary>
    public float Fraction => _max > _min ? (_value - _min) / (_max - _min) : 0f;

    /// <summary>Sets the value without telling the listeners (loading a stored value).</summary>
    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    /// <summary>Moves the value by whole steps: −1 one step to the left, +1 one step to the right.</summary>
    public void Nudge(int steps)
    {
        if (!Interactable || steps == 0) return;
        var step = _step > 0f ? _step : (_max - _min) / 20f;
        Value = _value + steps * step;
    }

    public RectTransform RectTransform => Transform as RectTransform ?? SceneObject.AddComponent<RectTransform>();

    public override void Awake()
    {
        _ = RectTransform;
        Show();
    }

    public override void OnEnable() => Runtime.Current.Ui.Register(this);

    public override void OnDisable() => Runtime.Current.Ui.Unregister(this);

    bool IFocusable.CanFocus => Interactable;

    /// <summary>Enter on a slider has nothing to press.</summary>
    void IFocusable.Submit()
    {
    }

    /// <summary>Left and right move the value a step and keep focus; up and down move focus on.</summary>
    bool IFocusable.Nudge(NavigationDirection direction)
    {
        if (direction is not (NavigationDirection.Left or NavigationDirection.Right)) return false;
        Nudge(direction == NavigationDirection.Right ? 1 : -1);
        return true;
    }

    /// <summary>The value at a fraction of the track (0..1, clamped).</summary>
    public float ValueAt(float fraction) => _min + Math.Clamp(float.IsFinite(fraction) ? fraction : 0f, 0f, 1f) * (_max - _min);

    /// <summary>Sets the value from a pointer at window x, given the track's rectangle in window pixels.</summary>
    internal void PointTo(float screenX, UiRect track)
    {
        if (!Interactable || track.Width <= 0f) return;
        Value = ValueAt((screenX - track.X) / track.Width);
    }

    private void SetValue(float value, bool notify)
    {
        var low = MathF.Min(_min, _max);
        var high = MathF.Max(_min, _max);
        var next = float.IsFinite(value) ? Math.Clamp(value, low, high) : low;
        if (_step > 0f)
        {
            next = low + MathF.Round((next - low) / _step) * _step;
            // Rounding the last step must not step past the end.
            next = MathF.Round(Math.Clamp(next, low, high), 4);
        }
        var changed = next != _value;
        _value = next;
        // Setting the same value again (a page refreshing every frame) redraws nothing and builds no text.
        if (changed || !_shown) Show();
        if (changed && notify) OnValueChanged.Invoke();
    }

    private void Show()
    {
        _shown = true;
        var fraction = Fraction;
        if (Fill is not null) Fill.FillAmount = fraction;
        if (Handle is not null)
        {
            var anchor = new Vector2(fraction, 0.5f);
            if (Handle.AnchorMin != anchor || Handle.AnchorMax != anchor)
            {
                Handle.AnchorMin = anchor;
                Handle.AnchorMax = anchor;
            }
        }
        if (ValueLabel is not null)
        {
            ValueLabel.Text = ValueText?.Invoke(_value) ?? _value.ToString("0.00", CultureInfo.InvariantCulture);
        }
    }
}
