using Rickshaw.Game.Vehicles.Flight;

namespace Rickshaw.Game.Rides;

/// <summary>Feeds a saved ride's controls back to the flight model, one step at a time; past its end the stick is let go.</summary>
public sealed class RidePlayer(IReadOnlyList<InputRun> runs) : IFlightInputSource
{
    private static readonly FlightInput Released = new(StickKeys.None, 1f);
    private int _run;
    private int _used;

    public FlightInput Read(float neutralArea)
    {
        while (_run < runs.Count && _used >= runs[_run].Count)
        {
            _run++;
            _used = 0;
        }
        if (_run >= runs.Count) return Released;
        _used++;
        return runs[_run].Input;
    }
}
