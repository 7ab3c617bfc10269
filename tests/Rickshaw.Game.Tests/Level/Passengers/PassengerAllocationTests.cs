/*
 * Checks that three passengers with built figures, two walking and one running, allocate nothing
 * while frames run.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Level.Passengers;
using Rickshaw.Game.People;

namespace Rickshaw.Game.Tests.Level.Passengers;

public class PassengerAllocationTests
{
    [Fact]
    public void WalkingPassengersWithFigures_AllocateNothingPerFrame()
    {
        var runtime = PassengerWorld.Start();
        PassengerWorld.Ground(runtime);
        var spot = PassengerWorld.Spot(new Vector3(0f, 0f, 20f));
        var walkers = new List<PassengerAI>();
        for (var i = 0; i < 3; i++)
        {
            var walker = PassengerWorld.Passenger(new Vector3(i * 3f - 3f, 0f, -20f), i == 1 ? MovementType.Run : MovementType.walk);
            PassengerFigure.Build(walker.Transform, i);
            walker.target = spot;
            walkers.Add(walker);
        }
        // Lets paths and first-time work settle before anything is measured.
        runtime.Frames(20);

        var allocated = Allocations.Fewest(() =>
        {
            runtime.Frames(60);
        });

        Assert.Equal(0, allocated);
        // Guards the result above: passengers that had already arrived would stand still, and a
        // zero would say nothing about walking.
        Assert.All(walkers, w => Assert.True(w.GetComponent<NavAgent>()!.HasPath, "still on the way while measured"));
    }
}
