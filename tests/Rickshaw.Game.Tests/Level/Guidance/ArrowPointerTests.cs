/*
 * Checks which way the guidance arrow faces for a given set of destinations. A test places scene
 * objects, lists them in the pointer's destinations, runs one frame so that the pointer updates,
 * and compares its forward vector with the expected unit direction. Height differences must not
 * tilt the arrow, and activity is judged on the destination itself.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Level.Guidance;
using Rickshaw.Game.Tests.Level.Passengers;

namespace Rickshaw.Game.Tests.Level.Guidance;

public class ArrowPointerTests
{
    private static SceneObject Place(string name, Vector3 position, bool active)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.SetActive(active);
        return obj;
    }

    private static Vector3 Heading(ArrowPointer pointer) => pointer.Transform.Forward;

    /// <summary>
    /// The pointer stands at (0, 5, 5) and north is 35 lower and 20 ahead, so dropping the height
    /// leaves +z. East and west are equally far away, so distance cannot decide between them. The
    /// null entry must be skipped without an error.
    /// </summary>
    [Fact]
    public void Pointer_TurnsLevelTowardsTheActiveDestination_AndTheLastActiveOneWins()
    {
        var runtime = PassengerWorld.Start();
        var east = Place("east", new Vector3(10f, 0f, 5f), active: false);
        var north = Place("north", new Vector3(0f, -30f, 25f), active: true);
        var west = Place("west", new Vector3(-10f, 40f, 5f), active: false);
        var pointer = new SceneObject("arrow").AddComponent<ArrowPointer>();
        pointer.Transform.Position = new Vector3(0f, 5f, 5f);
        pointer.destinations = new List<SceneObject?> { east, null, north, west };

        runtime.Frames(1);
        Assert.True(Vector3.Distance(Heading(pointer), Vector3.UnitZ) < 1e-4f, $"points along +z, level: {Heading(pointer)}");

        east.SetActive(true);
        west.SetActive(true);
        runtime.Frames(1);
        Assert.True(Vector3.Distance(Heading(pointer), -Vector3.UnitX) < 1e-4f, $"the later active one (west) wins: {Heading(pointer)}");

        east.SetActive(false);
        north.SetActive(false);
        west.SetActive(false);
        // Moved while nothing is active: an arrow still following west would now turn towards
        // (-13, 0, 12) instead of keeping -x.
        pointer.Transform.Position = new Vector3(3f, 5f, -7f);
        runtime.Frames(1);
        Assert.True(Vector3.Distance(Heading(pointer), -Vector3.UnitX) < 1e-4f, "with none active it keeps its heading");
    }

    /// <summary>
    /// South is active itself but hidden in the hierarchy by its inactive parent. The pointer must
    /// still turn to it, so testing activity through the hierarchy would break this.
    /// </summary>
    [Fact]
    public void Pointer_CountsADestinationActiveItself_EvenUnderAnInactiveParent()
    {
        var runtime = PassengerWorld.Start();
        var group = Place("group", Vector3.Zero, active: false);
        var south = Place("south", new Vector3(0f, 0f, -10f), active: true);
        south.Transform.SetParent(group.Transform);
        var pointer = new SceneObject("arrow").AddComponent<ArrowPointer>();
        pointer.destinations.Add(south);

        runtime.Frames(1);

        Assert.True(Vector3.Distance(Heading(pointer), -Vector3.UnitZ) < 1e-4f, $"{Heading(pointer)}");
    }
}
