namespace Rickshaw.Game.Level.Autopilot;

/// <summary>
/// What a newcomer at the keyboard can tell from the screen in one glance: where the guide arrow points,
/// the distance readout, how high the rickshaw flies over the target's ground and over what lies under it
/// (its shadow), whether a wall is close ahead, how fast it moves and how its nose sits.
/// </summary>
public readonly record struct NoviceView
{
    /// <summary>The arrow's direction on screen in degrees: 0 up (target ahead), 90 right, ±180 down (behind).</summary>
    public float Bearing { get; init; }

    /// <summary>The distance readout: flat metres to the target.</summary>
    public float Distance { get; init; }

    /// <summary>Metres above the target's ground.</summary>
    public float Height { get; init; }

    /// <summary>Metres down to whatever lies under the vehicle (roof or street); infinity when too far to judge.</summary>
    public float Clearance { get; init; }

    /// <summary>Metres to the nearest wall straight ahead; infinity when none is close.</summary>
    public float WallAhead { get; init; }

    /// <summary>Metres free ahead-left and ahead-right (45 degrees off the nose); infinity when nothing is close.</summary>
    public float FreeLeft { get; init; }

    public float FreeRight { get; init; }

    /// <summary>Flat speed, m/s.</summary>
    public float Speed { get; init; }

    /// <summary>Vertical speed, m/s, positive climbing.</summary>
    public float Climb { get; init; }

    /// <summary>Nose above the horizon, degrees.</summary>
    public float NoseUp { get; init; }
}
