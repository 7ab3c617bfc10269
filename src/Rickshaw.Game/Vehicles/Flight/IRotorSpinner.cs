namespace Rickshaw.Game.Vehicles.Flight;

/// <summary>
/// A rotor that spins its own object about one of its local axes, every frame. The speed is in degrees
/// per second; whatever a caller writes is stored clamped to 0..3000.
/// </summary>
public interface IRotorSpinner
{
    float RotarSpeed { get; set; }
}
