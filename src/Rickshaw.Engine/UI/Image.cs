namespace Rickshaw.Engine;

/// <summary>
/// A rectangle of colour, or a picture tinted by <see cref="Widget.Color"/>, optionally shown only in part
/// (<see cref="FillMethod"/>, <see cref="FillAmount"/>): the mood bar, the loading bar, a radial timer.
/// </summary>
public sealed class Image : Widget
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod { get; set; }

    public FillOrigin FillOrigin { get; set; }

    /// <summary>For a radial fill: sweeps clockwise from the origin.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much shows, kept in 0..1 (a value outside is clamped, NaN counts as 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Shows the picture at its own proportions, centred, inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Rounded corners, in canvas units (0 for square ones).</summary>
    public float CornerRadius { get; set; }

    /// <summary>The tint of a button that drives this image, stamped with the pass that set it.</summary>
    [NonCloned] internal Color Tint = Color.White;

    [NonCloned] internal int TintStamp;
}
