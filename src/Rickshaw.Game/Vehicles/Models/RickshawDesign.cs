using Rickshaw.Engine;

namespace Rickshaw.Game.Vehicles.Models;

/// <summary>
/// One playable rickshaw: its look (colours, size) and its handling (the rigid body's mass and drag and
/// the flight model's designer values). Forces are in the flight model's own units: thrust per step is
/// <see cref="ForwardForce"/> × step × mass, so the thrust's acceleration does not depend on the mass, while
/// the coasting brake (<see cref="ForwardForce"/> / 2, no mass factor) does.
/// </summary>
public sealed record RickshawDesign
{
    public required string Name { get; init; }

    public required string Description { get; init; }

    public required Color Body { get; init; }

    public required Color Trim { get; init; }

    public Color Canopy { get; init; } = Color.FromHex("#1C1C1E");

    /// <summary>Uniform size of the model; the collider and the seats follow it.</summary>
    public float Scale { get; init; } = 1f;

    public float Mass { get; init; } = 150f;

    /// <summary>Linear drag per second; with the thrust it sets the top speed.</summary>
    public float Drag { get; init; } = 1f;

    public float AngularDrag { get; init; } = 3f;

    public float ForwardForce { get; init; } = 1500f;

    public float TurnForce { get; init; } = 3f;

    /// <summary>Nose-up angle at full stick, degrees: the steeper, the faster it climbs.</summary>
    public float ForwardTiltForce { get; init; } = 30f;

    public float TurnTiltForce { get; init; } = 25f;

    /// <summary>Steepest nose-up pitch the model takes, degrees (negative raises the nose).</summary>
    public float NoseUpLimit { get; init; } = -40f;

    /// <summary>Steepest nose-down pitch the model takes, degrees.</summary>
    public float NoseDownLimit { get; init; } = 40f;

    /// <summary>How fast the pitch control follows the stick, per second.</summary>
    public float VerticalSmoothness { get; init; } = 2f;

    /// <summary>How fast the turn control follows the stick, per second.</summary>
    public float HorizontalSmoothness { get; init; } = 2.5f;

    public float NeutralArea { get; init; } = 0.1f;

    /// <summary>Pitch of the engine hum at rest.</summary>
    public float EnginePitch { get; init; } = 1f;
}
