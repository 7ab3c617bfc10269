/*
 * Checks the random picks a SpawnManager makes when enabled: how many passengers, which route and
 * which spawn point on it. Route and Manager build the scene objects, and each test starts the
 * passenger world before creating a manager. Ranges are tested by drawing hundreds of times and
 * collecting the distinct results in sets.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Level;
using Rickshaw.Game.Tests.Level.Passengers;

namespace Rickshaw.Game.Tests.Level;

public class SpawnManagerTests
{
    private static RikshawDriving Route(int spawnPoints)
    {
        var route = new RikshawDriving { RikShawSpawnPoints = new SceneObject("vehicle start") };
        for (var i = 0; i < spawnPoints; i++) route.passengerSpawnPoint.Add(new SceneObject("passenger spawn " + i));
        return route;
    }

    /// <summary>
    /// The object stays inactive until the maximum and the routes are set, because the picks are
    /// made on first enabling and would otherwise miss them.
    /// </summary>
    private static SpawnManager Manager(int maxPassengers, List<RikshawDriving> routes)
    {
        var obj = new SceneObject("spawns");
        obj.SetActive(false);
        var manager = obj.AddComponent<SpawnManager>();
        manager.MaxPassengerRange = maxPassengers;
        manager.Passengers = routes;
        obj.SetActive(true);
        return manager;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void PassengerCount_IsDrawnFromOneToTheMaximum_BothIncluded(int max)
    {
        PassengerWorld.Start();
        var seen = new HashSet<int>();
        // The route list is empty here, so enabling must also cope with having no route to pick.
        for (var i = 0; i < 300; i++) seen.Add(Manager(max, new List<RikshawDriving>()).PickedPassengerCount);

        Assert.Equal(Enumerable.Range(1, max).ToHashSet(), seen);
    }

    [Fact]
    public void Route_AndSpawnPoint_AlwaysNameEntriesOfTheirLists()
    {
        PassengerWorld.Start();
        // The middle route has no spawn points, which covers the empty list between two filled
        // ones.
        var routes = new List<RikshawDriving> { Route(2), Route(0), Route(4) };
        var routesSeen = new HashSet<int>();
        var pointsSeen = new HashSet<(int, int)>();
        for (var i = 0; i < 400; i++)
        {
            var manager = Manager(3, routes);
            var route = manager.PickedRoute;
            Assert.InRange(route, 0, routes.Count - 1);
            var point = manager.PickedPassengerSpawnPoint;
            // For the empty route the upper bound is max(0 - 1, 0) = 0, so the pick must be 0
            // although no entry exists.
            Assert.InRange(point, 0, Math.Max(routes[route].passengerSpawnPoint.Count - 1, 0));
            routesSeen.Add(route);
            pointsSeen.Add((route, point));
        }

        Assert.Equal(new HashSet<int> { 0, 1, 2 }, routesSeen);
        // Two points, the lone 0 of the empty route, and four points make seven distinct pairs.
        Assert.Equal(2 + 1 + 4, pointsSeen.Count);
    }

    [Fact]
    public void Picks_AreMadeOnce_WhenFirstEnabled()
    {
        PassengerWorld.Start();
        var manager = Manager(3, new List<RikshawDriving> { Route(3), Route(3), Route(3) });
        var picks = (manager.PickedPassengerCount, manager.PickedRoute, manager.PickedPassengerSpawnPoint);

        // Each round enables the manager again, giving it another chance to pick anew.
        for (var i = 0; i < 20; i++)
        {
            manager.SceneObject.SetActive(false);
            manager.SceneObject.SetActive(true);
        }

        Assert.Equal(picks, (manager.PickedPassengerCount, manager.PickedRoute, manager.PickedPassengerSpawnPoint));
    }
}
