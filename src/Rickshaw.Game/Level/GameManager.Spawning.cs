using System.Globalization;
using Rickshaw.Engine;
using Rickshaw.Game.Core;
using Rickshaw.Game.Level.ChaseCam;
using Rickshaw.Game.Level.Guidance;

namespace Rickshaw.Game.Level;

/// <summary>The start button and the spawning of the vehicle and the passengers.</summary>
public sealed partial class GameManager
{
    /// <summary>Bound to <see cref="StartGameButton"/>: the clock, mood bar and minimap appear with the vehicle.</summary>
    public void OnGameStart()
    {
        FxSound.PlayOneShot(ButtonSound);
        ObjectivePanal.SetActive(false);
        FadeImage.SetActive(false);
        MiniMap.SetActive(true);
        LevelTimeContanier.SetActive(true);
        PassengerMoodContanier.SetActive(true);
        IsLevelStart = true;
        Stage = LevelStage.ToPickup;
        _ride?.Begin(this);
        SpawnSystem();
    }

    /// <summary>
    /// Places the chosen vehicle at a random start place and spawns one to <see cref="MaxPickPassenger"/>
    /// passengers, all of different templates, at the drawn pickup place. Each spawn point belongs to a
    /// template (indexed by template, not by slot).
    /// </summary>
    public void SpawnSystem()
    {
        FadeCounter = 0;
        PassengerindexPoint = 0;
        // A level started without a vehicle chosen (or with a key that is no number) flies the first one.
        var key = GlobalGameManager.Instance!.ObjectStateManager!.CurrenlySelectedSelectionObjectAKey;
        currentVehicle = int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var chosen) ? chosen : 0;
        var route = _ride?.Request?.Route;
        if (_ride is not null) currentVehicle = Math.Clamp(_ride.VehicleOr(currentVehicle), 0, Rikshaw.Length - 1);
        CurrentRikshawSpawnPoint = route?.Start ?? GameRandom.Range(0, RikshawSpawnPoints.Length);

        var vehicle = Rikshaw[currentVehicle];
        vehicle.SetActive(true);
        MainCamara.GetComponent<ChaseCamera>()!.Target = vehicle.Transform;
        var start = RikshawSpawnPoints[CurrentRikshawSpawnPoint];
        vehicle.Transform.Position = start.Position;
        vehicle.Transform.Rotation = start.Rotation;
        start.SceneObject.SetActive(true);
        MiniMap.GetComponent<MiniMap>()!.Target = vehicle.Transform;

        CurrentPassengerPickUpPoint = route?.Pickup ?? GameRandom.Range(0, PassengerpickupPoints.Length);
        var pickup = PassengerpickupPoints[CurrentPassengerPickUpPoint];
        pickup.PassengerPickUp.SetActive(true);

        // More passengers than templates could never all be different: the draw below would not end.
        HowManayPassenger = route?.Passengers.Length ?? Math.Min(GameRandom.Range(1, MaxPickPassenger + 1), Passenger.Length);
        SpawnPassenger = new SceneObject?[HowManayPassenger];
        TotalPassengerLength = new int[HowManayPassenger];
        for (PassengerindexPoint = 0; PassengerindexPoint < HowManayPassenger; PassengerindexPoint++)
        {
            var slot = PassengerindexPoint;
            GetNumber = false;
            if (route is not null)
            {
                Seat(slot, route.Passengers[slot], pickup);
                continue;
            }
            CurrentRandomPassengerNumner = GameRandom.Range(0, Passenger.Length);
            if (slot > 0)
            {
                IsFind = IsTaken(CurrentRandomPassengerNumner, slot);
                while (IsFind)
                {
                    CurrentRandomPassengerNumner = GameRandom.Range(0, Passenger.Length);
                    IsFind = IsTaken(CurrentRandomPassengerNumner, slot);
                }
            }
            Seat(slot, CurrentRandomPassengerNumner, pickup);
        }
    }

    private void Seat(int slot, int template, PickupPoints pickup)
    {
        CurrentRandomPassengerNumner = template;
        TotalPassengerLength[slot] = template;
        var place = pickup.PassengerSpawnPointPoints[template].Transform;
        var original = Passenger[template];
        original.Transform.Position = place.Position;
        original.Transform.Rotation = place.Rotation;
        SpawnPassenger[slot] = Objects.Instantiate(original, original.Transform.Position, original.Transform.Rotation);
        if (slot > 0) GetNumber = true;
    }

    private bool IsTaken(int template, int slotsFilled)
    {
        for (var i = 0; i < slotsFilled; i++)
        {
            if (TotalPassengerLength[i] == template) return true;
        }
        return false;
    }
}
