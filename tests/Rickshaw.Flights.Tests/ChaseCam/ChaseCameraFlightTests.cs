using System.Globalization;
using Rickshaw.Engine;
using Rickshaw.Game.Level;

namespace Rickshaw.Flights.Tests.ChaseCam;

/// <summary>
/// The chase camera through whole novice rides of level 1: in every frame the vehicle flies within a few
/// metres of a building or prop, the eye is neither in a part of the vehicle nor cutting into a wall.
/// </summary>
public class ChaseCameraFlightTests
{
    private const float AlongWall = 6f;

    [Fact]
    public void AlongWalls_TheEyeStaysOutOfTheCabAndOutOfTheBuildings()
    {
        var sampled = 0;
        var faults = new List<string>();
        var near = new List<Collider>();
        var scratch = new List<Collider>();
        for (var seed = 1; seed <= 10; seed++)
        {
            using var game = new WholeGame(seed: seed, vehicle: (seed - 1) % 3);
            game.Run("click btn_play\nautopilot novice");
            var level = game.Level;
            var vehicle = level.Rikshaw[level.currentVehicle];
            var body = vehicle.GetComponent<Rigidbody>()!;
            var camera = Camera.Main!;
            for (var t = 0f; t < level.GameTimeDivision && !level.LevelComplete.ActiveSelf && !level.LevelFailed.ActiveSelf; t += 1f / 60f)
            {
                game.Frames(1);
                near.Clear();
                Physics.OverlapSphere(body.Position, AlongWall, near);
                if (!near.Exists(c => c.GetComponent<DamageApplied>() is not null)) continue;
                sampled++;
                var part = CameraEye.InsideVehicle(camera, vehicle);
                var wall = CameraEye.InsideBuilding(camera, body, scratch);
                if (part is null && wall is null) continue;
                faults.Add(string.Create(CultureInfo.InvariantCulture,
                    $"seed {seed} t {t:0.00}: eye {camera.Transform.Position} vehicle {body.Position} in {part ?? wall!.SceneObject.Name}"));
            }
        }
        Console.WriteLine($"{sampled} frames along walls, {faults.Count} with the eye inside");
        Assert.True(sampled > 100, $"only {sampled} frames flown along walls");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
    }
}
