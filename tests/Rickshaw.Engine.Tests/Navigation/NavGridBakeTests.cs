/*
 * Checks what a bake turns into walkable and blocked cells. Tests place ground and colliders,
 * bake, and then probe single points with IsWalkable, choosing points just either side of an
 * expected edge. The grid is a snapshot, so objects must be in place before the bake. Two tests go
 * through scene loading instead: one relies on the load to bake by itself, the other bakes from
 * inside the builder.
 */
using System.Numerics;

namespace Rickshaw.Engine.Tests.Navigation;

public class NavGridBakeTests
{
    [Fact]
    public void Bake_BlocksABuildingsFootprint_GrownByTheAgentRadius()
    {
        var runtime = TestRuntime.Create();
        NavWorld.Ground();
        // Covers -3 to 3 in X and Z. Grown by the 0.5 m radius, the blocked area reaches 3.5,
        // between the probes at 3.3 and 4.5.
        NavWorld.Box("building", 0f, 0f, new Vector3(6f, 10f, 6f));
        runtime.Navigation.Bake();

        var nav = runtime.Navigation;
        Assert.NotNull(nav.Grid);
        Assert.False(nav.IsWalkable(new Vector3(0f, 0f, 0f)));
        Assert.False(nav.IsWalkable(new Vector3(2.9f, 0f, -2.9f)));
        // Inside the 0.5 m radius around the wall: blocked; clear of it: walkable.
        Assert.False(nav.IsWalkable(new Vector3(3.3f, 0f, 0f)));
        Assert.True(nav.IsWalkable(new Vector3(4.5f, 0f, 0f)));
        Assert.True(nav.IsWalkable(new Vector3(-10f, 0f, 10f)));
        // Off the ground.
        Assert.False(nav.IsWalkable(new Vector3(25f, 0f, 0f)));
    }

    [Fact]
    public void Bake_FollowsARotatedBuilding()
    {
        var runtime = TestRuntime.Create();
        NavWorld.Ground();
        var wall = NavWorld.Box("wall", 0f, 0f, new Vector3(16f, 4f, 1f));
        wall.Transform.Rotation = EulerMath.FromEuler(0f, 45f, 0f);
        runtime.Navigation.Bake();

        // Turning the X axis by the wall's own rotation keeps the probe on the wall whichever way
        // a positive yaw turns.
        var along = Vector3.Transform(Vector3.UnitX, wall.Transform.Rotation);
        Assert.False(runtime.Navigation.IsWalkable(along * 6f));
        // This point is inside the wall as it lay before turning, and would be blocked if the bake
        // ignored rotation. From the turned wall it is about 4.2 m away.
        Assert.True(runtime.Navigation.IsWalkable(new Vector3(6f, 0f, 0f)));
    }

    /// <summary>
    /// Each name selects a case in the test's switch. "inactive" has no case of its own and falls
    /// to the default, as a misspelt name would too.
    /// </summary>
    public static TheoryData<string> HarmlessColliders => new() { "trigger", "awning", "kerb", "agent", "disabled", "inactive" };

    [Theory]
    [MemberData(nameof(HarmlessColliders))]
    public void Bake_LeavesWalkable_UnderCollidersThatDoNotBlock(string kind)
    {
        var runtime = TestRuntime.Create();
        NavWorld.Ground();
        BoxCollider box;
        switch (kind)
        {
            case "trigger":
                box = NavWorld.Box("pickup zone", 0f, 0f, new Vector3(4f, 3f, 4f));
                box.IsTrigger = true;
                break;
            case "awning":
                // The underside hangs 2.5 m above the ground, leaving room to walk beneath.
                NavWorld.Box("awning", 0f, 0f, new Vector3(4f, 0.5f, 4f), baseHeight: 2.5f);
                break;
            case "kerb":
                // Only 0.2 m high: low enough to step on, so it must not block.
                NavWorld.Box("kerb", 0f, 0f, new Vector3(4f, 0.2f, 4f));
                break;
            case "agent":
                var walker = NavWorld.Agent(new Vector3(0f, 0f, 0f));
                // The capsule stands on the ground like an obstacle, but its object carries a
                // NavAgent. If it blocked, an agent would be walled in by its own collider.
                walker.SceneObject.AddComponent<CapsuleCollider>().Center = new Vector3(0f, 1f, 0f);
                break;
            case "disabled":
                box = NavWorld.Box("switched off", 0f, 0f, new Vector3(4f, 3f, 4f));
                box.Enabled = false;
                break;
            default:
                NavWorld.Box("hidden", 0f, 0f, new Vector3(4f, 3f, 4f)).SceneObject.SetActive(false);
                break;
        }
        runtime.Navigation.Bake();

        Assert.True(runtime.Navigation.IsWalkable(Vector3.Zero));
    }

    [Fact]
    public void Bake_BlocksSpheresAndCapsulesByTheirRound_Footprints()
    {
        var runtime = TestRuntime.Create();
        NavWorld.Ground();
        var tree = new SceneObject("tree");
        tree.Transform.Position = new Vector3(-8f, 1.5f, 0f);
        tree.AddComponent<CapsuleCollider>().Radius = 1f;
        var boulder = new SceneObject("boulder");
        boulder.Transform.Position = new Vector3(8f, 1f, 0f);
        boulder.AddComponent<SphereCollider>().Radius = 1.5f;
        runtime.Navigation.Bake();

        Assert.False(runtime.Navigation.IsWalkable(new Vector3(-8f, 0f, 0f)));
        // 1.2 m from the centre is within the 1.5 m radius. The probe at 3.5 m is clear of the
        // radius and the agent's margin together, which end at 2 m.
        Assert.False(runtime.Navigation.IsWalkable(new Vector3(8f, 0f, 1.2f)));
        Assert.True(runtime.Navigation.IsWalkable(new Vector3(8f, 0f, 3.5f)));
    }

    [Fact]
    public void SceneLoad_BakesTheNewScenesGround_AndASceneWithoutGroundHasNoGrid()
    {
        var runtime = TestRuntime.Create();
        runtime.Scenes.Register(new SceneDefinition(0, "City", BuildCity));
        runtime.Scenes.Register(new SceneDefinition(1, "Menu", _ => Array.Empty<float>()));

        // Bake is not called here: loading must do it. The blocked point belongs to the box
        // BuildCity adds last, so the bake has to follow the whole builder.
        runtime.Scenes.Load("City");
        Assert.NotNull(runtime.Navigation.Grid);
        Assert.False(runtime.Navigation.IsWalkable(new Vector3(5f, 0f, 5f)));

        runtime.Scenes.Load("Menu");
        // The city's grid must not outlive its scene, or agents in the menu would plan over ground
        // that is gone.
        Assert.Null(runtime.Navigation.Grid);
        Assert.False(NavWorld.Agent(Vector3.Zero).SetDestination(new Vector3(1f, 0f, 1f)));
    }

    [Fact]
    public void NavGround_WithASize_IsGroundWithoutACollider()
    {
        var runtime = TestRuntime.Create();
        var plaza = new SceneObject("plaza");
        // Centred on the origin, this reaches 5 m along X and 2 m along Z. Size's Y is the depth
        // in Z, which the probes at 1.5 and 2.5 confirm.
        plaza.AddComponent<NavGround>().Size = new Vector2(10f, 4f);
        runtime.Navigation.Bake();

        Assert.True(runtime.Navigation.IsWalkable(new Vector3(4.5f, 0f, 1.5f)));
        Assert.False(runtime.Navigation.IsWalkable(new Vector3(4.5f, 0f, 2.5f)));
    }

    [Fact]
    public void Bake_FromASceneBuilder_SeesTheSceneBeingBuilt()
    {
        var runtime = TestRuntime.Create();
        var walkableWhileBuilding = false;
        runtime.Scenes.Register(SceneDefinition.Simple(0, "Yard", _ =>
        {
            NavWorld.Ground();
            runtime.Navigation.Bake();
            // The answer is taken inside the builder because loading bakes again afterwards, so a
            // query after Load would not show that this bake worked.
            walkableWhileBuilding = runtime.Navigation.IsWalkable(new Vector3(1f, 0f, 1f));
        }));

        runtime.Scenes.Load("Yard");

        Assert.True(walkableWhileBuilding);
    }

    /// <summary>
    /// An iterator runs only as far as it is pulled: the block is added after the yield, so a bake
    /// at that pause would miss it.
    /// </summary>
    private static IEnumerable<float> BuildCity(Scene scene)
    {
        NavWorld.Ground();
        yield return 0.5f;
        NavWorld.Box("block", 5f, 5f, new Vector3(4f, 8f, 4f));
    }
}
