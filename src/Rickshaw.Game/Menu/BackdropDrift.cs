using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game.Menu;

/// <summary>
/// Slides a strip of the menu backdrop sideways for ever. The strip holds its picture twice, side by side,
/// each copy <see cref="TileWidth"/> wide, so jumping back by one copy is invisible. Runs on unscaled time:
/// the backdrop keeps moving whatever the game's time scale.
/// </summary>
public sealed class BackdropDrift : Behaviour
{
    /// <summary>Canvas units per second; positive moves the picture to the left.</summary>
    public float Speed = 10f;

    /// <summary>Width of one copy of the picture, in canvas units.</summary>
    public float TileWidth = 1920f;

    public override void Update()
    {
        if (Transform is not RectTransform rect || TileWidth <= 0f) return;
        var position = rect.AnchoredPosition;
        var x = position.X - Speed * Time.UnscaledDeltaTime;
        if (x <= -TileWidth) x += TileWidth;
        else if (x > 0f) x -= TileWidth;
        rect.AnchoredPosition = new Vector2(x, position.Y);
    }
}
