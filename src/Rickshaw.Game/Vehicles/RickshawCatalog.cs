using Rickshaw.Engine;
using Rickshaw.Game.Vehicles.Models;

namespace Rickshaw.Game.Vehicles;

/// <summary>
/// The three rickshaws, by vehicle key: a balanced classic, a small nimble one that turns and climbs
/// quickly but is easily knocked about, and a heavy three-seater that is slow to turn and hard to stop.
/// </summary>
public static class RickshawCatalog
{
    /// <summary>
    /// World gravity of the gameplay scene, m/s² downward. The flight model has no lift: it climbs only by
    /// raising the nose and thrusting. At full gravity a released stick drops the rickshaw at ten metres a
    /// second; this lighter pull lets it sink at a pace a player can catch.
    /// </summary>
    public const float WorldGravity = 1.6f;

    public static IReadOnlyList<RickshawDesign> All { get; } =
    [
        new RickshawDesign
        {
            Name = "Classic",
            Description = "The city's favourite: yellow and green, steady in every manoeuvre.",
            Body = Color.FromHex("#FFC629"),
            Trim = Color.FromHex("#1E9E5A"),
            Scale = 1f,
            Mass = 4000f,
            Drag = 1f,
            ForwardForce = 1500f,
            TurnForce = 90f,
            ForwardTiltForce = 90f,
            TurnTiltForce = 25f,
            VerticalSmoothness = 3.125f,
            HorizontalSmoothness = 6.25f,
            AngularDrag = 200f,
            NoseUpLimit = -60f,
            NoseDownLimit = 30f,
        },
        new RickshawDesign
        {
            Name = "Zippy",
            Description = "Small and light: turns on a coin and climbs quick, but mind the walls.",
            Body = Color.FromHex("#E5484D"),
            Trim = Color.FromHex("#F4F4F0"),
            Scale = 0.86f,
            Mass = 3500f,
            Drag = 0.9f,
            ForwardForce = 1350f,
            TurnForce = 115f,
            ForwardTiltForce = 100f,
            TurnTiltForce = 32f,
            VerticalSmoothness = 6.25f,
            HorizontalSmoothness = 6.25f,
            EnginePitch = 1.25f,
            AngularDrag = 200f,
            NoseUpLimit = -70f,
            NoseDownLimit = 30f,
        },
        new RickshawDesign
        {
            Name = "Hauler",
            Description = "Roomy and heavy: slow to turn, slow to stop, never in a hurry.",
            Body = Color.FromHex("#2A6FDB"),
            Trim = Color.FromHex("#EFE3C8"),
            Scale = 1.2f,
            Mass = 6000f,
            Drag = 1.1f,
            ForwardForce = 1400f,
            TurnForce = 80f,
            ForwardTiltForce = 80f,
            TurnTiltForce = 18f,
            VerticalSmoothness = 3.125f,
            HorizontalSmoothness = 3.125f,
            EnginePitch = 0.8f,
            AngularDrag = 200f,
            NoseUpLimit = -55f,
            NoseDownLimit = 30f,
        },
    ];
}
