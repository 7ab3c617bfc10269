using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game.Menu;

/// <summary>
/// Keeps the menu's decorative rickshaw inside the band of sky its lane stretches over: full size where the band
/// holds it, smaller where a large UI scale leaves the band shallow, so it never pokes into the buttons above.
/// Sits on the lane; checks once a frame, after the frame's moves, and touches the craft only when the band changed.
/// </summary>
public sealed class FlightBandFit : Behaviour
{
    public RectTransform? Craft;

    /// <summary>The craft's height at full size, rotor disc included, in canvas units.</summary>
    public float CraftHeight = 70f;

    /// <summary>Room kept above and below the craft inside the band.</summary>
    public float Gap = 4f;

    /// <summary>Never drawn smaller than this: a speck would read as dirt on the screen.</summary>
    public float SmallestScale = 0.4f;

    public override void Start() => Fit();

    public override void LateUpdate() => Fit();

    /// <summary>Scales the craft to the band as the window and the UI scale stand now.</summary>
    public void Fit()
    {
        if (Craft is null || Transform is not RectTransform lane) return;
        // The band's depth comes from the canvas, which the layout sizes to the window: a resize or a new UI
        // scale this frame shows in it only once laid out (a layout that is up to date costs nothing).
        if (Runtime.HasCurrent) Runtime.Current.Ui.UpdateLayout();
        var room = lane.Size.Y - 2f * Gap;
        var scale = Math.Clamp(room / CraftHeight, SmallestScale, 1f);
        if (Craft.LocalScale.X != scale) Craft.LocalScale = new Vector3(scale, scale, 1f);
        if (Craft.AnchoredPosition.Y != Gap) Craft.AnchoredPosition = Craft.AnchoredPosition with { Y = Gap };
    }
}
