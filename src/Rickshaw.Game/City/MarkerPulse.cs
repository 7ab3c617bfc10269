using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Core.Options;

namespace Rickshaw.Game.City;

/// <summary>
/// Keeps a place marker alive on screen: its icon turns and bobs, its beam breathes (all still under
/// reduced motion). Runs on unscaled time so a paused or finished level still shows a living marker.
/// </summary>
public sealed class MarkerPulse : Behaviour
{
    public Transform? Icon;

    public MeshRenderer? Beam;

    /// <summary>A dark band round the ring, shown under high contrast.</summary>
    public SceneObject? Outline;

    /// <summary>The ground ring, lit up while <see cref="Bright"/> holds.</summary>
    public MeshRenderer? Ring;

    /// <summary>Set while the vehicle hangs over the place: the ring glows and the beam thickens.</summary>
    public bool Bright { get; set; }

    /// <summary>Height of the icon's centre above the marker.</summary>
    public float IconHeight = 9f;

    /// <summary>Degrees per second.</summary>
    public float TurnSpeed = 60f;

    public float BobHeight = 0.6f;

    public float BeamAlpha = 0.3f;

    /// <summary>Within this many metres of the beam's axis the camera sees it nearly clear.</summary>
    public float BeamClearance = 7f;

    [NonCloned] private float _time;
    [NonCloned] private Color _ringColor;
    [NonCloned] private bool _ringColorKept;

    public override void Update()
    {
        var contrast = GameOptions.IsOn(GameOptions.HighContrast);
        if (Outline is not null && Outline.ActiveSelf != contrast) Outline.SetActive(contrast);
        // Reduced motion: nothing turns, bobs or pulses; the marker stays as visible as ever (a bright ring stays bright).
        var still = GameOptions.IsOn(GameOptions.ReducedMotion);
        if (!still) _time += Time.UnscaledDeltaTime;
        if (Icon is not null)
        {
            Icon.LocalPosition = new Vector3(0f, IconHeight + (still ? 0f : BobHeight * MathF.Sin(_time * 2f)), 0f);
            if (!still) Icon.LocalRotation = EulerMath.FromEuler(0f, _time * TurnSpeed % 360f, 0f);
        }
        if (Beam is not null)
        {
            var color = Beam.Color;
            var alpha = Bright
                ? MathF.Min(1f, BeamAlpha * 2.2f) * (still ? 1f : 0.8f + 0.2f * MathF.Sin(_time * 6f))
                : BeamAlpha * (still ? 1f : 0.75f + 0.25f * MathF.Sin(_time * 1.3f));
            // A camera coming down through the beam would see the world through a coloured sheet: it thins out.
            var view = Camera.Main;
            if (view is not null)
            {
                var eye = view.Transform.Position - Transform.Position;
                if (eye.X * eye.X + eye.Z * eye.Z < BeamClearance * BeamClearance) alpha *= 0.15f;
            }
            Beam.Color = color.WithAlpha(alpha);
        }
        if (Ring is not null)
        {
            if (!_ringColorKept)
            {
                _ringColor = Ring.Color;
                _ringColorKept = true;
            }
            var glow = still ? 0.55f : 0.45f + 0.2f * MathF.Sin(_time * 6f);
            Ring.Color = Bright ? Color.Lerp(_ringColor, Color.White, glow) : _ringColor;
        }
    }
}
