/*
 * Run-length encodes live input: Read extends one open run or closes it into the list, and Runs
 * joins both.
 */
using Rickshaw.Game.Vehicles.Flight;

namespace Rickshaw.Game.Rides;

/// <summary>Passes the player's controls to the flight model and keeps every step's as runs.</summary>
public sealed class RideRecorder : IFlightInputSource
{
    private readonly List<InputRun> _runs = new(4096);
    private FlightInput _current;
    private int _count;

    public IReadOnlyList<InputRun> Runs
    {
        get
        {
            var runs = new List<InputRun>(_runs);
            // The open run goes only into the copy, so reading mid-ride leaves the recording
            // unchanged.
            if (_count > 0) runs.Add(new InputRun(_count, _current));
            return runs;
        }
    }

    public FlightInput Read(float neutralArea)
    {
        var input = FlightInputs.Live(neutralArea);
        // Inputs A, A, B store (2, A) and leave B open at 1; an unchanged input also starts a new
        // run after MaxSteps.
        if (_count > 0 && (input != _current || _count == RideFile.MaxSteps))
        {
            _runs.Add(new InputRun(_count, _current));
            _count = 0;
        }
        _current = input;
        _count++;
        return input;
    }
}
