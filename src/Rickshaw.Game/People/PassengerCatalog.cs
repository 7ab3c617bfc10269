namespace Rickshaw.Game.People;

/// <summary>
/// The passenger templates, by template index. Sizes and paces differ so a group on a plaza reads as
/// different people: a student who runs, a slow grandmother, a tall tourist.
/// </summary>
public static class PassengerCatalog
{
    public static IReadOnlyList<PassengerProfile> All { get; } =
    [
        new("Office worker", 1, 1f, MovementType.walk, 2.2f),
        new("Student", 0, 0.9f, MovementType.Run, 4.5f),
        new("Grandmother", 2, 0.84f, MovementType.walk, 1.5f),
        new("Tourist", 3, 1.1f, MovementType.walk, 2f),
        new("Jogger", 4, 1f, MovementType.Run, 5.5f),
    ];

    /// <summary>The driver's clothes, unlike any passenger's.</summary>
    public const int DriverLook = 6;
}
