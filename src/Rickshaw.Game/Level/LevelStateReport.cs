using System.Text.Json.Nodes;
using Rickshaw.Engine;
using Rickshaw.Game.Core;
using Rickshaw.Game.Rides;

namespace Rickshaw.Game.Level;

/// <summary>
/// Adds the level's figures to the script's <c>print state</c> line: whether the level runs, the seconds
/// left, the fare, the mood bar's fill, the passenger count and the arrivals counted so far, and the
/// "vehicle" flown: where it is (x, y, z in metres), its speed in metres per second, its pitch and yaw
/// in degrees (a negative pitch is the nose up), so a script can see what an input did.
/// </summary>
public sealed class LevelStateReport : Behaviour, IScriptStateSource
{
    public void AddState(JsonObject state)
    {
        var level = GameManager.instence;
        if (level is null) return;
        state["levelRunning"] = level.IsLevelStart;
        state["secondsLeft"] = MathF.Round(MathF.Max(0f, level.GameTime), 2);
        state["timeLimit"] = level.GameTimeDivision;
        state["fare"] = level.LevelMoney;
        state["mood"] = MathF.Round(level.Mood.FillAmount, 3);
        state["passengers"] = level.HowManayPassenger;
        state["arrivals"] = GameManager.FadeCounter;
        if (Flown(level) is { } vehicle) state["vehicle"] = Vehicle(vehicle);
        state["stage"] = level.Stage.ToString();
        state["hash"] = StateHash.Format(RideStateHash.Of(level));
        state["route"] = Route(level);
    }

    /// <summary>Where this level's ride starts, picks up and drops; a level's own draw has no seed (null), a ride's has its route's.</summary>
    private static JsonObject Route(GameManager level)
    {
        var route = level.Ride?.Request?.Route;
        // A level draws its places as it goes: none before the start, the drop only once the passengers board.
        var started = level.Stage != LevelStage.Briefing;
        var dropShown = level.Stage >= LevelStage.ToDrop;
        var pickup = route?.Pickup ?? (started ? level.CurrentPassengerPickUpPoint : -1);
        var drop = route?.Drop ?? (dropShown ? level.CurrentPassengerDropPoint : -1);
        var start = route?.Start ?? (started ? level.CurrentRikshawSpawnPoint : -1);
        return new JsonObject
        {
            ["seed"] = route?.Seed,
            ["start"] = Point(Placed(level.RikshawSpawnPoints, start)),
            ["pickup"] = Point(pickup >= 0 && pickup < level.PassengerpickupPoints.Length ? level.PassengerpickupPoints[pickup].PassengerPickUp.Transform : null),
            ["drop"] = Point(Placed(level.PassengerDropPoints, drop)),
        };
    }

    private static Transform? Placed(Transform[] places, int index) => index >= 0 && index < places.Length ? places[index] : null;

    private static Transform? Placed(SceneObject[] places, int index) => index >= 0 && index < places.Length ? places[index].Transform : null;

    private static JsonArray? Point(Transform? place)
    {
        if (place is null) return null;
        var p = place.Position;
        return new JsonArray(MathF.Round(p.X, 2), MathF.Round(p.Y, 2), MathF.Round(p.Z, 2));
    }

    private static SceneObject? Flown(GameManager level)
    {
        foreach (var vehicle in level.Rikshaw)
        {
            if (vehicle.IsAlive() && vehicle.ActiveInHierarchy) return vehicle;
        }
        return null;
    }

    private static JsonObject Vehicle(SceneObject vehicle)
    {
        var transform = vehicle.Transform;
        var position = transform.Position;
        var body = vehicle.GetComponent<Rigidbody>();
        var speed = body is null ? 0f : body.Velocity.Length();
        var angles = transform.EulerAngles;
        return new JsonObject
        {
            ["x"] = MathF.Round(position.X, 2),
            ["y"] = MathF.Round(position.Y, 2),
            ["z"] = MathF.Round(position.Z, 2),
            ["speed"] = MathF.Round(speed, 2),
            ["pitch"] = MathF.Round(Signed(angles.X), 2),
            ["yaw"] = MathF.Round(angles.Y, 2),
        };
    }

    // Pitch reads from −180 to 180, so a raised nose is a small negative number rather than 350-odd.
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
