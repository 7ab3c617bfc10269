using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Core.Options;
using Rickshaw.Game.Rides;

namespace Rickshaw.Flights.Tests.Rides;

/// <summary>The best ride flying beside the player: the autopilot flies a trial twice, the second time beside its own first ride.</summary>
public sealed class GhostTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void TheGhostOfTheSameRide_FliesWhereTheVehicleFlies_AndTheSplitsReadLevel()
    {
        using (RideFixture.Fly(_data.Path, 2, 0))
        {
        }
        var far = 0f;
        var shown = 0;
        var apart = 0;
        var splits = new List<string>();
        using var again = RideFixture.Fly(_data.Path, 2, 0, everyFrame: (runtime, _) =>
        {
            var ghost = Objects.Find(RideGhost.ObjectName);
            var level = Game.Level.GameManager.instence;
            if (ghost is null || level is null || level.Ride is not { Running: true }) return;
            var split = Objects.Find("txt_split");
            if (split is { ActiveInHierarchy: true }) splits.Add(split.GetComponent<TextLabel>()!.Text);
            var model = ghost.Transform.GetChild(0);
            foreach (var child in ghost.Transform.Children)
            {
                if (child.SceneObject.ActiveSelf) model = child;
            }
            if (!model.SceneObject.ActiveInHierarchy) return;
            shown++;
            var vehicle = level.Rikshaw[level.currentVehicle].Transform;
            var d = Vector3.Distance(ghost.Transform.Position, vehicle.Position);
            if (d > 0.5f) apart++;
            far = MathF.Max(far, d);
        });

        Assert.True(shown > 1000, $"the ghost showed in {shown} frames");
        // Its poses are ten a second, so where the vehicle is set down on the pickup's hold point the ghost glides
        // there over one sample (six frames); everywhere else it covers the vehicle.
        Assert.True(apart <= 6, $"the ghost was more than 0.5 m from the same ride in {apart} frames");
        Assert.True(far < 8f, $"the ghost strayed {far:0.00} m from the same ride");
        Assert.Contains("+0.0 s", splits);
    }

    [Fact]
    public void WithTheGhostOptionOff_NoGhostFlies()
    {
        using (RideFixture.Fly(_data.Path, 2, 0))
        {
        }
        var seen = false;
        using var again = RideFixture.Fly(_data.Path, 2, 0, everyFrame: (runtime, frame) =>
        {
            if (frame == 0) GameOptions.SetOn(GameOptions.Ghost, false);
            // The frame that switched it off has yet to run.
            if (frame == 0) return;
            var ghost = Objects.Find(RideGhost.ObjectName);
            if (ghost is null) return;
            foreach (var child in ghost.Transform.Children) seen |= child.SceneObject.ActiveInHierarchy;
        });

        Assert.False(seen);
    }
}
