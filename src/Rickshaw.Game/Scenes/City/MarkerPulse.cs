using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game.Scenes.City;

/// <summary>
/// Keeps a place marker alive on screen: its icon turns and bobs, its beam breathes. Runs on unscaled
/// time so a paused or finished level still shows a living marker.
/// </summary>
public sealed class MarkerPulse : Behaviour
{
    public Transform? Icon;

    public MeshRenderer? Beam;

    /// <summary>Height of the icon's centre above the marker.</summary>
    public float IconHeight = 9f;

    /// <summary>Degrees per second.</summary>
    public float TurnSpeed = 60f;

    public float BobHeight = 0.6f;

    public float BeamAlpha = 0.3f;

    [NonCloned] private float _time;

    public override void Update()
    {
        _time += Time.UnscaledDeltaTime;
        if (Icon is not null)
        {
            Icon.LocalPosition = new Vector3(0f, IconHeight + BobHeight * MathF.Sin(_time * 2f), 0f);
            Icon.LocalRotation = EulerMath.FromEuler(0f, _time * TurnSpeed % 360f, 0f);
        }
        if (Beam is not null)
        {
            var color = Beam.Color;
            Beam.Color = color.WithAlpha(BeamAlpha * (0.75f + 0.25f * MathF.Sin(_time * 1.3f)));
        }
    }
}
