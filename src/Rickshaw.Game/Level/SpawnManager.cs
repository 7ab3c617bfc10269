using Rickshaw.Engine;

namespace Rickshaw.Game.Level;

/// <summary>
/// Draws, once, a passenger count, a route among <see cref="Passengers"/> and a passenger spawn point of
/// that route. Nothing in the game reads these picks; the gameplay controller spawns on its own.
/// </summary>
public class SpawnManager : Behaviour
{
    public List<SceneObject> RikshawSpawnPoint = new();

    public List<RikshawDriving> Passengers = new();

    public int MaxPassengerRange = 3;

#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
    private int CurrentRikshawSpawnPointPoint;

    private int HowManayPassenger;

    private readonly int[] PassengerSpawnPointNumber = new int[12];

    [NonCloned] private bool _firstEnableDone;
#pragma warning restore IDE1006

    internal int PickedPassengerCount => HowManayPassenger;

    internal int PickedRoute => CurrentRikshawSpawnPointPoint;

    internal int PickedPassengerSpawnPoint => PassengerSpawnPointNumber[0];

    public override void OnEnable()
    {
        if (_firstEnableDone) return;
        _firstEnableDone = true;
        HowManayPassenger = GameRandom.Range(1, MaxPassengerRange + 1);
        if (Passengers.Count == 0) return;
        // Route and spawn point are drawn as indices (upper bound excluded) so that the last draw still
        // names an entry of its list.
        CurrentRikshawSpawnPointPoint = GameRandom.Range(0, Passengers.Count);
        var route = Passengers[CurrentRikshawSpawnPointPoint];
        PassengerSpawnPointNumber[0] = GameRandom.Range(0, route.passengerSpawnPoint.Count);
    }
}
