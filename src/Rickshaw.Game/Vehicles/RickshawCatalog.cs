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
    public const float WorldGravity = 6f;

    public static IReadOnlyList<RickshawDesign> All { get; } =
    [
        new RickshawDesign
        {
            Name = "Classic",
            Description = "The city's favourite: yellow and green, steady in every manoeuvre.",
            Body = Color.FromHex("#FFC629"),
            Trim = Color.FromHex("#1E9E5A"),
            Scale = 1f,
            Mass = 150f,
            Drag = 1f,
            ForwardForce = 1500f,
            TurnForce = 3.2f,
            ForwardTiltForce = 30f,
            TurnTiltForce = 25f,
            VerticalSmoothness = 2f,
            HorizontalSmoothness = 2.5f,
        },
        new RickshawDesign
        {
            Name = "Zippy",
            Description = "Small and light: turns on a coin and climbs quick, but mind the walls.",
            Body = Color.FromHex("#E5484D"),
            Trim = Color.FromHex("#F4F4F0"),
            Scale = 0.86f,
            Mass = 110f,
            Drag = 0.9f,
            ForwardForce = 1650f,
            TurnForce = 4.2f,
            ForwardTiltForce = 34f,
            TurnTiltForce = 32f,
            VerticalSmoothness = 3.2f,
            HorizontalSmoothness = 3.8f,
            EnginePitch = 1.25f,
        },
        new RickshawDesign
        {
            Name = "Hauler",
            Description = "Roomy and heavy: slow to turn, slow to stop, never in a hurry.",
            Body = Color.FromHex("#2A6FDB"),
            Trim = Color.FromHex("#EFE3C8"),
            Scale = 1.2f,
            Mass = 240f,
            Drag = 1.1f,
            ForwardForce = 1400f,
            TurnForce = 3.3f,
            ForwardTiltForce = 32f,
            TurnTiltForce = 18f,
            VerticalSmoothness = 1.4f,
            HorizontalSmoothness = 2.1f,
            EnginePitch = 0.8f,
        },
    ];
}
