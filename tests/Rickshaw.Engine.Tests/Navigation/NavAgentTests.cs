/*
 * Drives NavAgent and the path search over small baked worlds and checks where paths lead and how
 * agents walk them. Each test makes a runtime, puts down ground and boxes, and bakes before it
 * asks for a path, because the search sees the grid of the last bake and not the colliders
 * themselves. Tests of the path alone call CalculatePath, while walking tests give an agent a
 * destination and run frames. The last two also measure allocations, with small behaviours that
 * feed the agent a new destination each frame.
 */
using System.Numerics;

namespace Rickshaw.Engine.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// Centred on the origin this covers -4 to 4 in X and Z. The same size goes to the box and to
    /// the footprint check in WalkUntilStopped, so the two must stay equal.
    /// </summary>
    private static readonly Vector3 BuildingSize = new(8f, 12f, 8f);

    /// <summary>Runs frames until the agent has stopped, checking each frame that it is outside the building.</summary>
    private static int WalkUntilStopped(Runtime runtime, NavAgent agent, Vector3 buildingCentre, int maxFrames = 2000)
    {
        var frames = 0;
        // The frame limit only ends the loop; it fails nothing. A caller that needs the agent to
        // have arrived must assert that itself afterwards.
        while (agent.HasPath && frames < maxFrames)
        {
            runtime.RunFrame(TestRuntime.Frame);
            frames++;
            var p = agent.Transform.Position;
            Assert.False(NavWorld.InsideFootprint(p, buildingCentre, BuildingSize), $"frame {frames}: the agent is inside the building at {p}");
        }
        return frames;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    [InlineData(5f)]
    public void Agent_WalksRoundABuildingInTheWay_AndStopsWithinItsStoppingDistance(float stopping)
    {
        var runtime = TestRuntime.Create();
        NavWorld.Ground();
        NavWorld.Box("building", 0f, 0f, BuildingSize);
        runtime.Navigation.Bake();
        // Start and target lie on opposite sides of the building and slightly off its middle line,
        // so the straight way between them, about 24.0 m, runs through it.
        var agent = NavWorld.Agent(new Vector3(0.3f, 0f, -12f), speed: 4f, stopping: stopping);
        var target = new Vector3(-0.2f, 0f, 12f);
        runtime.RunFrame(TestRuntime.Frame);

        Assert.True(agent.SetDestination(target));
        Assert.True(agent.HasPath);
        Assert.False(agent.PathPending);
        var planned = agent.RemainingDistance;
        // A path straight through would measure about 24.0 m, so anything over 24.5 m has made a
        // detour.
        Assert.True(planned > 24.5f, $"the path ({planned} m) must bend round the building");

        var frames = WalkUntilStopped(runtime, agent, Vector3.Zero);

        Assert.False(agent.HasPath);
        var distance = NavWorld.FlatDistance(agent.Transform.Position, target);
        // The agent should stop on the edge of its stopping distance, neither short of it nor
        // further in. With 5 the gap to the target must be 4.95 to 5.05 m.
        Assert.InRange(distance, stopping - 0.05f, stopping + 0.05f);
        Assert.True(agent.RemainingDistance <= stopping + 0.05f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Walked at roughly its speed: no teleporting, no dawdling.
        Assert.InRange(frames * TestRuntime.Frame, (planned - stopping) / 4f, (planned - stopping) / 4f + 2f);

        var resting = agent.Transform.Position;
        runtime.Frames(30);
        // Exact equality: once arrived, the agent must not creep or jitter by even a rounding
        // error.
        Assert.Equal(resting, agent.Transform.Position);
    }

    [Fact]
    public void Path_InTheOpen_IsOneStraightLeg()
    {
        var runtime = TestRuntime.Create();
        NavWorld.Ground();
        runtime.Navigation.Bake();
        var corners = new List<Vector3>();

        Assert.True(runtime.Navigation.CalculatePath(new Vector3(-15f, 0f, -13f), new Vector3(14f, 0f, 11f), corners));

        // The list holds the start as well as the end, so two corners make one leg.
        Assert.Equal(2, corners.Count);
        Assert.Equal(new Vector3(14f, 0f, 11f), corners[1]);
    }

    [Fact]
    public void Path_RoundABuilding_KeepsOnlyTheCornersItNeeds()
    {
        var runtime = TestRuntime.Create();
        NavWorld.Ground();
        NavWorld.Box("building", 0f, 0f, BuildingSize);
        runtime.Navigation.Bake();
        var corners = new List<Vector3>();

        runtime.Navigation.CalculatePath(new Vector3(0f, 0f, -12f), new Vector3(0f, 0f, 12f), corners);

        Assert.InRange(corners.Count, 3, 5);
        for (var i = 1; i < corners.Count; i++)
        {
            // The grid is flat: world X and Z become the X and Y of its 2D points.
            var a = new Vector2(corners[i - 1].X, corners[i - 1].Z);
            var b = new Vector2(corners[i].X, corners[i].Z);
            // Dropping corners is only right if each remaining leg is still clear, so every leg is
            // tested against the grid again.
            Assert.True(runtime.Navigation.Grid!.LineWalkable(a, b), $"leg {i} crosses blocked cells");
        }
    }

    [Fact]
    public void Destination_InsideABuilding_SnapsToTheNearestWalkableCell()
    {
        var runtime = TestRuntime.Create();
        NavWorld.Ground();
        NavWorld.Box("building", 0f, 0f, BuildingSize);
        runtime.Navigation.Bake();
        var agent = NavWorld.Agent(new Vector3(0f, 0f, -12f), speed: 5f);

        // The point is 1 m behind the face at z = -4, which makes that face the nearest way out.
        // With the margin for the agent's radius, walkable ground starts near z = -4.5.
        Assert.True(agent.SetDestination(new Vector3(0.5f, 0f, -3f)));

        Assert.True(runtime.Navigation.IsWalkable(agent.Destination));
        Assert.InRange(agent.Destination.Z, -5.5f, -4f);
        Assert.InRange(agent.Destination.X, -0.5f, 1.5f);
        WalkUntilStopped(runtime, agent, Vector3.Zero);
        // Arrival is measured to the snapped Destination, not to the point asked for, which the
        // agent cannot reach.
        Assert.True(NavWorld.FlatDistance(agent.Transform.Position, agent.Destination) < 0.01f);
    }

    [Fact]
    public void Path_NeverSlipsBetweenTwoBlocksThatTouchAtACorner()
    {
        var runtime = TestRuntime.Create();
        runtime.Navigation.CellSize = 1f;
        // With no radius the blocks are not grown, so they meet only at the origin and the
        // diagonal step between them is the one thing left to forbid.
        runtime.Navigation.AgentRadius = 0f;
        NavWorld.Ground();
        // This block covers x -4 to 0 and z 0 to 4, the other x 0 to 4 and z -4 to 0. The two open
        // quadrants touch at a single point.
        NavWorld.Box("north-west", -2f, 2f, new Vector3(4f, 3f, 4f));
        NavWorld.Box("south-east", 2f, -2f, new Vector3(4f, 3f, 4f));
        runtime.Navigation.Bake();
        // Both cells beside the shared corner must be open, or the search would go round for the
        // wrong reason.
        Assert.True(runtime.Navigation.IsWalkable(new Vector3(-0.5f, 0f, -0.5f)));
        Assert.True(runtime.Navigation.IsWalkable(new Vector3(0.5f, 0f, 0.5f)));
        var corners = new List<Vector3>();

        runtime.Navigation.CalculatePath(new Vector3(-1.5f, 0f, -1.5f), new Vector3(1.5f, 0f, 1.5f), corners);

        var length = 0f;
        for (var i = 1; i < corners.Count; i++) length += NavWorld.FlatDistance(corners[i - 1], corners[i]);
        // Straight through the corner is about 4.2 m, while the way round either block is over 13
        // m, so 8 m tells them apart clearly.
        Assert.True(length > 8f, $"the path ({length} m) squeezed through the touching corners");
    }

    [Fact]
    public void UnreachableDestination_LeadsToTheNearestReachableCell()
    {
        var runtime = TestRuntime.Create();
        NavWorld.Ground();
        // Each wall is 13 m long and centred 6 m out, so the walls overlap at the corners and
        // close the yard completely. Their outer faces are at 6.5 m.
        NavWorld.Box("north wall", 0f, 6f, new Vector3(13f, 3f, 1f));
        NavWorld.Box("south wall", 0f, -6f, new Vector3(13f, 3f, 1f));
        NavWorld.Box("east wall", 6f, 0f, new Vector3(1f, 3f, 13f));
        NavWorld.Box("west wall", -6f, 0f, new Vector3(1f, 3f, 13f));
        runtime.Navigation.Bake();
        var agent = NavWorld.Agent(new Vector3(0f, 0f, -15f), speed: 5f);

        Assert.True(agent.SetDestination(new Vector3(0f, 0f, 0f)));
        // No building of BuildingSize stands here, so the centre is put far off the ground to keep
        // the footprint check out of the way.
        WalkUntilStopped(runtime, agent, new Vector3(0f, 0f, 100f));

        // It waits just outside the middle of one wall: as near to the yard's centre as it can get.
        var p = agent.Transform.Position;
        // The outer face at 6.5 m plus a 0.5 m radius gives 7 m. Taking the larger and smaller of
        // |X| and |Z| accepts the middle of whichever wall the search picks.
        Assert.InRange(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)), 7f, 7.5f);
        Assert.InRange(MathF.Min(MathF.Abs(p.X), MathF.Abs(p.Z)), 0f, 0.5f);
    }

    [Fact]
    public void Rebake_WithABuildingInTheWay_MakesAWalkingAgentGoRoundIt()
    {
        var runtime = TestRuntime.Create();
        NavWorld.Ground();
        runtime.Navigation.Bake();
        var agent = NavWorld.Agent(new Vector3(0f, 0f, -15f), speed: 4f);
        agent.SetDestination(new Vector3(0f, 0f, 15f));
        // Lets the agent get under way on a straight path, still well short of the origin, before
        // the building appears there.
        runtime.Frames(30);

        NavWorld.Box("building", 0f, 0f, BuildingSize);
        runtime.Navigation.Bake();
        // No new destination is given: the agent must replace its old path by itself after the
        // bake, or the footprint check fails as it walks into the box.
        WalkUntilStopped(runtime, agent, Vector3.Zero);

        Assert.True(NavWorld.FlatDistance(agent.Transform.Position, new Vector3(0f, 0f, 15f)) < 0.05f);
    }

    [Fact]
    public void Agent_StandsStill_AtTimeScaleZero()
    {
        var runtime = TestRuntime.Create();
        NavWorld.Ground();
        runtime.Navigation.Bake();
        var agent = NavWorld.Agent(new Vector3(-10f, 0f, 0f));
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        runtime.Frames(10);
        var paused = agent.Transform.Position;

        Time.TimeScale = 0f;
        runtime.Frames(120);
        Assert.Equal(paused, agent.Transform.Position);
        // Standing still must come from the halted clock, not from a lost path, or the agent could
        // not walk on when time resumes.
        Assert.True(agent.HasPath);

        Time.TimeScale = 1f;
        runtime.Frames(10);
        Assert.True(agent.Transform.Position.X > paused.X);
    }

    [Fact]
    public void Agent_TurnsToFaceItsMotion_AtItsAngularSpeed()
    {
        var runtime = TestRuntime.Create();
        NavWorld.Ground();
        runtime.Navigation.Bake();
        var agent = NavWorld.Agent(new Vector3(-15f, 0f, 0f));
        agent.AngularSpeed = 90f;
        agent.SetDestination(new Vector3(15f, 0f, 0f));

        runtime.Frames(30);
        var halfway = agent.Transform.EulerAngles.Y;
        runtime.Frames(60);

        // The agent has to turn 90 degrees from facing Z to facing X. At 90 degrees a second, 30
        // frames of about 1/60 s give some 45 degrees.
        Assert.InRange(halfway, 40f, 50f);
        // After 90 frames, about 1.5 s, the one-second turn is over and the agent must not have
        // swung past X.
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.999f);
        Assert.Equal(0f, agent.Transform.Position.Y);
    }

    [Fact]
    public void IsStopped_HoldsTheAgent_AndWarpDropsThePath()
    {
        var runtime = TestRuntime.Create();
        NavWorld.Ground();
        runtime.Navigation.Bake();
        var agent = NavWorld.Agent(new Vector3(-10f, 0f, 0f));
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        runtime.Frames(5);

        agent.IsStopped = true;
        var held = agent.Transform.Position;
        runtime.Frames(20);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        // Warp is called while the agent is still stopped: it must move at once, and the old path
        // must go, since it starts from the place just left.
        Assert.True(agent.Warp(new Vector3(3f, 0f, 3f)));
        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(3f, 0f, 3f), agent.Transform.Position);
    }

    [Fact]
    public void WalkingAgent_AskedForItsDestinationEveryFrame_AllocatesNothing()
    {
        var runtime = TestRuntime.Create();
        NavWorld.Ground();
        NavWorld.Box("building", 0f, 0f, BuildingSize);
        runtime.Navigation.Bake();
        var target = new SceneObject("boarding spot").Transform;
        target.Position = new Vector3(0f, 0f, 14f);
        var agent = NavWorld.Agent(new Vector3(0f, 0f, -14f), speed: 2f, stopping: 1f);
        agent.SceneObject.AddComponent<Follower>().Target = target;
        // Warms up first, so that the first plan and any growth of buffers fall outside the
        // measured frames.
        runtime.Frames(60);
        Assert.True(agent.HasPath);

        var allocated = Allocations.Fewest(() =>
        {
            runtime.Frames(300);
        });

        // Guards the measurement: the route is over 28 m at 2 m/s, and an agent that had already
        // arrived would allocate nothing for a trivial reason.
        Assert.True(agent.HasPath);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void MovingDestination_Replans_WithoutAllocatingOnceWarm()
    {
        var runtime = TestRuntime.Create();
        NavWorld.Ground();
        NavWorld.Box("building", 0f, 0f, BuildingSize);
        runtime.Navigation.Bake();
        var target = new SceneObject("moving spot").AddComponent<Drifter>();
        target.Transform.Position = new Vector3(-6f, 0f, 14f);
        var agent = NavWorld.Agent(new Vector3(0f, 0f, -14f), speed: 2f, stopping: 1f);
        agent.SceneObject.AddComponent<Follower>().Target = target.Transform;
        runtime.Frames(60);

        var allocated = Allocations.Fewest(() =>
        {
            runtime.Frames(120);
        });

        Assert.Equal(0, allocated);
        // Shows that the agent took up the moved target; without it, zero bytes could also mean
        // that no replanning happened.
        Assert.True(agent.Destination.X > -6f);
    }

    /// <summary>Hands the agent its target's position after every frame's updates, as a passenger walker does.</summary>
    private sealed class Follower : Behaviour
    {
        public Transform? Target;

        public override void LateUpdate() => GetComponent<NavAgent>()!.SetDestination(Target!.Position);
    }

    /// <summary>
    /// Moves one metre a second along X. It does so in Update, so Follower's LateUpdate hands on
    /// the position of the same frame.
    /// </summary>
    private sealed class Drifter : Behaviour
    {
        public override void Update() => Transform.Position += new Vector3(Time.DeltaTime, 0f, 0f);
    }
}
