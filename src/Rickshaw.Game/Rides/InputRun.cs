using Rickshaw.Game.Vehicles.Flight;

namespace Rickshaw.Game.Rides;

/// <summary>The same controls read for <see cref="Count"/> physics steps in a row.</summary>
public readonly record struct InputRun(int Count, FlightInput Input);
