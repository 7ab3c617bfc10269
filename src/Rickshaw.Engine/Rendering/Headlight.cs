using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// One cone of light from a moving lamp (the rickshaw's headlight), in world space. Whoever carries the lamp
/// moves it every frame; the lit world adds it on top of the sun and ambient light, fading with distance.
/// </summary>
public sealed class Headlight
{
    private Vector3 _direction = Vector3.UnitZ;

    public bool On { get; set; }

    public Vector3 Position { get; set; }

    /// <summary>Unit vector the cone points along.</summary>
    public Vector3 Direction
    {
        get => _direction;
        set => _direction = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : _direction;
    }

    public Color Color { get; set; } = Color.FromHex("#FFF1C9");

    /// <summary>Metres at which the light has faded out.</summary>
    public float Range { get; set; } = 60f;

    /// <summary>Half the cone's opening, in degrees.</summary>
    public float HalfAngle { get; set; } = 24f;
}
