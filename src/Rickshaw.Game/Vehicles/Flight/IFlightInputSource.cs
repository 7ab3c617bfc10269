namespace Rickshaw.Game.Vehicles.Flight;

/// <summary>Where the flight model gets its controls each physics step instead of the player's own input (a ride being recorded or replayed).</summary>
public interface IFlightInputSource
{
    FlightInput Read(float neutralArea);
}
