namespace Rickshaw.Game.Vehicles.Flight;

/// <summary>
/// The controls the flight model reads in one physics step, as little as decides what it does: which way
/// each stick is past its neutral area, thrust, and the steering sensitivity that scales how fast a held
/// stick moves the controls. A ride records these and a replay feeds them back.
/// </summary>
public readonly record struct FlightInput(StickKeys Keys, float Sensitivity)
{
    public bool Has(StickKeys key) => (Keys & key) != 0;

    /// <summary>-1, 0 or 1: the stick as the flight model saw it.</summary>
    public float Vertical => Has(StickKeys.Up) ? 1f : Has(StickKeys.Down) ? -1f : 0f;

    public float Horizontal => Has(StickKeys.Right) ? 1f : Has(StickKeys.Left) ? -1f : 0f;
}
