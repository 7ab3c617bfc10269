using Rickshaw.Engine;
using Rickshaw.Game.Core;

namespace Rickshaw.Game.Rides;

/// <summary>What a ride reads of the level it runs in.</summary>
public interface IRideLevel
{
    /// <summary>Seconds left on the clock.</summary>
    float ClockLeft { get; }

    /// <summary>The clock's full time in seconds.</summary>
    float ClockFull { get; }

    float MoodFill { get; }

    int Fare { get; }

    LevelStage Stage { get; }

    /// <summary>Seconds of clock from the start to the drop; set at the drop.</summary>
    float TripTime { get; }

    /// <summary>The vehicle flown: its index in the vehicle list and its transform.</summary>
    int VehicleIndex { get; }

    Transform Vehicle { get; }
}
