namespace Rickshaw.Engine;

/// <summary>
/// Soft edges for a vertical <see cref="ScrollRect"/>: <see cref="Top"/> and <see cref="Bottom"/> are images laid
/// over the window's edges (a band that fades from the background's colour to nothing, say) that show only on a
/// side where more of the content lies beyond the edge, so a row leaving the view fades out instead of being cut,
/// and a list at its end has a hard edge again. Follows the list at every layout; allocates nothing.
/// </summary>
public sealed class ScrollFade : Behaviour
{
    /// <summary>How close to an end, as a share of the range, counts as being there.</summary>
    public const float EndSlack = 0.001f;

    public ScrollRect? Target { get; set; }

    public Image? Top { get; set; }

    public Image? Bottom { get; set; }

    public override void OnEnable() => Runtime.Current.Ui.Register(this);

    public override void OnDisable() => Runtime.Current.Ui.Unregister(this);

    internal void Follow()
    {
        if (!Target.IsAlive()) return;
        var target = Target!;
        var scrolls = target.Vertical && target.VisibleShare.Y < 0.999f;
        var position = target.VerticalNormalizedPosition;
        Set(Top, scrolls && position < 1f - EndSlack);
        Set(Bottom, scrolls && position > EndSlack);
    }

    private static void Set(Image? image, bool on)
    {
        if (image.IsAlive() && image!.Enabled != on) image.Enabled = on;
    }
}
