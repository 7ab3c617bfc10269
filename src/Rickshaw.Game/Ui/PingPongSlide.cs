using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game.Ui;

/// <summary>
/// Swings its widget back and forth along x around where it was placed, easing at both ends: a busy
/// indicator that shows the game is working while a wait runs. Unscaled time.
/// </summary>
public sealed class PingPongSlide : Behaviour
{
    /// <summary>Canvas units from the centre to either end of the swing.</summary>
    public float Distance = 100f;

    /// <summary>Seconds for one full swing there and back.</summary>
    public float Period = 1.6f;

    private Vector2 _centre;
    private float _elapsed;

    public override void Start()
    {
        if (Transform is RectTransform rect) _centre = rect.AnchoredPosition;
    }

    public override void Update()
    {
        if (Transform is not RectTransform rect || Period <= 0f) return;
        _elapsed = (_elapsed + Time.UnscaledDeltaTime) % Period;
        var offset = MathF.Sin(_elapsed / Period * MathF.Tau) * Distance;
        rect.AnchoredPosition = new Vector2(_centre.X + offset, _centre.Y);
    }
}
