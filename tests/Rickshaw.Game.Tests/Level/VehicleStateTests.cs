/*
 * Runs scripted games and reads the JSON state line they print, checking the vehicle entry in a
 * level and its absence in the menu. LastState picks the newest state from the output, so one game
 * can print several times and compare them.
 */
using System.Text.Json.Nodes;

namespace Rickshaw.Game.Tests.Level;

/// <summary>The level's <c>print state</c> line carries the vehicle flown, so a script sees what its input did.</summary>
public sealed class VehicleStateTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own data folder, deleted after
    /// the test's game is disposed.
    /// </summary>
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Output gathers over successive runs and may hold other lines, so the last one starting with
    /// a brace is taken; with none, this throws.
    /// </summary>
    private static JsonObject LastState(WholeGame game) =>
        JsonNode.Parse(game.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last(l => l.StartsWith('{')))!.AsObject();

    [Fact]
    public void PrintState_InALevel_GivesThePlaceSpeedPitchAndYawOfTheVehicle()
    {
        using var game = new WholeGame("Gameplay", data: _data.Path);
        game.Run("frames 2\nclick btn_play\nframes 2\nprint state");
        var still = LastState(game)["vehicle"]!.AsObject();
        // Compares a sequence, so the order of the names counts too.
        Assert.Equal(["x", "y", "z", "speed", "pitch", "yaw"], still.Select(p => p.Key));
        var place = game.Vehicle().Transform.Position;
        // Both sides are rounded to one decimal place before comparing.
        Assert.Equal(place.X, still["x"]!.GetValue<float>(), 1);
        Assert.Equal(place.Z, still["z"]!.GetValue<float>(), 1);
        Assert.InRange(still["speed"]!.GetValue<float>(), 0f, 0.5f);

        // Nose up and thrust: the nose reads negative (raised) and the rickshaw climbs away at speed.
        game.Run("axis Vertical 1\nbutton Jump 2\nprint state\naxis Vertical 0");
        var flying = LastState(game)["vehicle"]!.AsObject();
        Assert.True(flying["speed"]!.GetValue<float>() > 1f, flying.ToJsonString());
        Assert.True(flying["y"]!.GetValue<float>() > still["y"]!.GetValue<float>(), flying.ToJsonString());
        Assert.True(flying["pitch"]!.GetValue<float>() < -5f, flying.ToJsonString());
        Assert.InRange(flying["yaw"]!.GetValue<float>(), 0f, 360f);
    }

    [Fact]
    public void PrintState_InTheMenu_HasNoVehicle()
    {
        using var game = new WholeGame("Menu", data: _data.Path);
        game.Run("frames 2\nprint state");
        // Requires the key to be missing; a null value under it would fail.
        Assert.False(LastState(game).ContainsKey("vehicle"));
    }
}
