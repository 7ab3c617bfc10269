/*
 * Drives passengers through a runtime frame by frame and checks when they move, turn, set their
 * animator flags and count an arrival. Every test begins with PassengerWorld.Start, which also
 * zeroes the static GameManager.FadeCounter that serves as the arrival count. Where ground is
 * baked, the agent finds its own way to the spot. Without ground the walker stays where it is, and
 * the test carries it in and out of the stop distance by hand, so the change from moving to
 * arrived can be tested at chosen distances.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Level;
using Rickshaw.Game.People;

namespace Rickshaw.Game.Tests.Level.Passengers;

public class PassengerAITests
{
    /// <summary>
    /// On the ground's surface, 27 units from a spot at z = 12; less the default stop distance of
    /// 5, that is a walk of 22.
    /// </summary>
    private static readonly Vector3 Start = new(0f, 0f, -15f);

    [Theory]
    [InlineData(MovementType.walk, 0f, false)]
    [InlineData(MovementType.Run, 0f, false)]
    [InlineData(MovementType.walk, 1.2f, false)]
    [InlineData(MovementType.walk, 0f, true)]
    [InlineData(MovementType.Run, 0f, true)]
    public void Passenger_WalksToTheBoardingSpot_AndReportsExactlyOneArrival(MovementType type, float spotHeight, bool wallInTheWay)
    {
        var runtime = PassengerWorld.Start();
        PassengerWorld.Ground(runtime);
        // The wall spans x from -5 to 5 between the start (z = -15) and the spot (z = 12), so the
        // straight line is blocked and the path has to go round an end.
        if (wallInTheWay) PassengerWorld.Wall(runtime, 0f, -3f, new Vector3(10f, 3f, 1f));
        var walker = PassengerWorld.Passenger(Start, type);
        var spot = PassengerWorld.Spot(new Vector3(0f, spotHeight, 12f));
        // There is no target during these frames, so the exact comparison shows that the agent
        // alone neither moves the passenger nor shifts it onto the ground.
        runtime.Frames(10);
        Assert.Equal(Start, walker.Transform.Position);

        walker.target = spot;
        var frames = PassengerWorld.RunUntilArrival(runtime);

        // A lower bound on the time: 22 units at 3 units a second take about 440 frames of 1/60 s,
        // and at 10 about 132. A detour round the wall only adds frames, so the bound holds in
        // that case too.
        var speed = type == MovementType.Run ? walker.RunSpeed : walker.WalkSpeed;
        var straightWalk = Vector3.Distance(Start, spot.Position) - walker.StopDistence;
        Assert.True(frames * PassengerWorld.Frame >= straightWalk / speed, $"arrived after {frames} frames: faster than {speed} m/s");
        Assert.True(walker.DistanceTo(spot) <= walker.StopDistence);
        var moving = type == MovementType.Run ? "Run" : "Walk";
        Assert.False(walker.Anim().GetBool(moving));
        Assert.True(walker.Anim().GetBool("Idle"));

        // The passenger stays in reach for 120 more frames; the counter must stay at 1, so an
        // arrival counts on entering the distance and not on each frame spent inside it.
        var resting = walker.Transform.Position;
        runtime.Frames(120);
        Assert.Equal(1, GameManager.FadeCounter);
        Assert.Equal(resting, walker.Transform.Position);
        // The direction is taken in all three dimensions. For the spot 1.2 up and about 5 away, a
        // level gaze would score only about 0.97, so the passenger has to tilt towards it to pass
        // 0.999.
        var facing = Vector3.Normalize(spot.Position - resting);
        Assert.True(Vector3.Dot(walker.Transform.Forward, facing) > 0.999f, "the arrived passenger faces the spot");
    }

    [Fact]
    public void Passenger_WithNoTarget_StandsStillAndReportsNothing()
    {
        var runtime = PassengerWorld.Start();
        PassengerWorld.Ground(runtime);
        var walker = PassengerWorld.Passenger(Start);

        runtime.Frames(120);

        Assert.Equal(Start, walker.Transform.Position);
        Assert.Equal(0, GameManager.FadeCounter);
        Assert.False(walker.Anim().GetBool("Walk"));
    }

    /// <summary>
    /// The distance of 5 equals the default stop distance, so the limit itself counts as within
    /// reach.
    /// </summary>
    [Theory]
    [InlineData(MovementType.walk, 3f)]
    [InlineData(MovementType.Run, 3f)]
    [InlineData(MovementType.walk, 5f)]
    public void Passenger_AlreadyWithinReach_NeverMovesNorReports_ButTurnsToTheSpot(MovementType type, float distance)
    {
        var runtime = PassengerWorld.Start();
        PassengerWorld.Ground(runtime);
        var walker = PassengerWorld.Passenger(Vector3.Zero, type);
        // Starts with its back to the spot, so the facing check below passes only if the passenger
        // really turns.
        walker.Transform.Rotation = EulerMath.FromEuler(0f, 180f, 0f);
        walker.target = PassengerWorld.Spot(new Vector3(0f, 0f, distance));

        runtime.Frames(120);

        Assert.Equal(Vector3.Zero, walker.Transform.Position);
        Assert.Equal(0, GameManager.FadeCounter);
        Assert.False(walker.Anim().GetBool("Walk"));
        Assert.False(walker.Anim().GetBool("Run"));
        // "Idle" comes with an arrival, and an arrival needs a walk before it; a passenger that
        // starts in reach has had neither.
        Assert.False(walker.Anim().GetBool("Idle"));
        Assert.True(Vector3.Dot(walker.Transform.Forward, Vector3.UnitZ) > 0.999f, "it turns to face the spot");
    }

    /// <summary>With no walkable ground the agent stays put, so the tests place the passenger by hand.</summary>
    [Theory]
    [InlineData(5f, 1)]
    [InlineData(4.99f, 1)]
    [InlineData(5.01f, 0)]
    public void Arrival_CountsAtExactlyTheStopDistance(float distance, int arrivals)
    {
        var runtime = PassengerWorld.Start();
        var walker = PassengerWorld.Passenger(new Vector3(0f, 0f, -8f));
        walker.target = PassengerWorld.Spot(Vector3.Zero);
        // At 8 units, beyond the stop distance of 5, one frame is enough to start the walk. The
        // walk must have started, or no arrival could be counted below.
        runtime.Frames(1);
        Assert.True(walker.Anim().GetBool("Walk"));

        // At 5 and 4.99 the walk ends and counts once; at 5.01 the passenger is still walking, so
        // "Walk" stays set and the counter stays at 0.
        walker.Transform.Position = new Vector3(0f, 0f, -distance);
        runtime.Frames(3);

        Assert.Equal(arrivals, GameManager.FadeCounter);
        Assert.Equal(arrivals == 0, walker.Anim().GetBool("Walk"));
    }

    [Theory]
    [InlineData(MovementType.walk, "Walk")]
    [InlineData(MovementType.Run, "Run")]
    public void MovingAwayAfterArrival_ReentersMoving_AndReportsASecondArrival(MovementType type, string movingBool)
    {
        var runtime = PassengerWorld.Start();
        var walker = PassengerWorld.Passenger(new Vector3(0f, 0f, -20f), type);
        walker.target = PassengerWorld.Spot(Vector3.Zero);
        // The first frames far away start the move, the jump to 2 units ends it, and the 30 frames
        // in reach must not count it twice.
        runtime.Frames(2);
        walker.Transform.Position = new Vector3(0f, 0f, -2f);
        runtime.Frames(30);
        Assert.Equal(1, GameManager.FadeCounter);

        // Leaving the stop distance starts a new move but counts nothing by itself; the second
        // arrival comes only once the passenger is back in reach.
        walker.Transform.Position = new Vector3(0f, 0f, -20f);
        runtime.Frames(2);
        Assert.True(walker.Anim().GetBool(movingBool));
        Assert.True(walker.Anim().GetBool("Idle"), "\"Idle\" stays set while it walks back");
        Assert.Equal(1, GameManager.FadeCounter);

        walker.Transform.Position = new Vector3(0f, 0f, -2f);
        runtime.Frames(30);
        Assert.Equal(2, GameManager.FadeCounter);
        Assert.False(walker.Anim().GetBool(movingBool));
    }

    [Fact]
    public void Passenger_FollowsASpotThatMovesAwayOnTheGround_AndArrivesAgain()
    {
        var runtime = PassengerWorld.Start();
        PassengerWorld.Ground(runtime);
        var walker = PassengerWorld.Passenger(Start);
        var spot = PassengerWorld.Spot(new Vector3(0f, 0f, 5f));
        walker.target = spot;
        PassengerWorld.RunUntilArrival(runtime);

        // The target is the same Transform, so the walker has to read its position anew. The spot
        // is now some 28 units from the walker, well beyond the stop distance.
        spot.Position = new Vector3(20f, 0f, 20f);
        runtime.Frames(30);
        Assert.True(walker.Anim().GetBool("Walk"));
        // RunUntilArrival would return at once here, as the counter already stands at 1, so the
        // loop waits for 2 itself.
        var frames = 0;
        while (GameManager.FadeCounter < 2 && frames++ < 3000) runtime.RunFrame(PassengerWorld.Frame);

        Assert.Equal(2, GameManager.FadeCounter);
        Assert.True(walker.DistanceTo(spot) <= walker.StopDistence);
    }

    [Fact]
    public void IdleParameter_WalkerRedrawsEachTimeItStartsWalking_FromTheSharedRandomSource()
    {
        var runtime = PassengerWorld.Start();
        // A second source with the runtime's seed repeats the shared one draw for draw. This works
        // only while the order stays the same: one draw from 0.6 to 1 on enabling, then one from
        // 0.7 to 1 at each start of walking. Any further draw in between would break the
        // comparison.
        var draws = new RandomSource(PassengerWorld.Seed);
        var walker = PassengerWorld.Passenger(new Vector3(0f, 0f, -20f), MovementType.walk);
        var onEnable = draws.Range(0.6f, 1f);
        Assert.Equal(onEnable, walker.Anim().GetFloat("IdleParameter"));

        walker.target = PassengerWorld.Spot(Vector3.Zero);
        var seen = new List<float>();
        for (var trip = 0; trip < 3; trip++)
        {
            walker.Transform.Position = new Vector3(0f, 0f, -20f);
            runtime.Frames(5);
            var value = walker.Anim().GetFloat("IdleParameter");
            Assert.InRange(value, 0.7f, 1f);
            Assert.Equal(draws.Range(0.7f, 1f), value);
            seen.Add(value);
            // Arriving must not draw again, so the value of this trip is still there after the
            // frames in reach.
            walker.Transform.Position = new Vector3(0f, 0f, -1f);
            runtime.Frames(5);
            Assert.Equal(value, walker.Anim().GetFloat("IdleParameter"));
        }
        Assert.Equal(3, seen.Distinct().Count());
    }

    [Fact]
    public void IdleParameter_RunnerKeepsItsFirstDraw_ThroughEveryTrip()
    {
        var runtime = PassengerWorld.Start();
        var walker = PassengerWorld.Passenger(new Vector3(0f, 0f, -20f), MovementType.Run);
        var first = walker.Anim().GetFloat("IdleParameter");
        Assert.InRange(first, 0.6f, 1f);

        walker.target = PassengerWorld.Spot(Vector3.Zero);
        for (var trip = 0; trip < 3; trip++)
        {
            walker.Transform.Position = new Vector3(0f, 0f, -20f);
            runtime.Frames(5);
            Assert.True(walker.Anim().GetBool("Run"));
            walker.Transform.Position = new Vector3(0f, 0f, -1f);
            runtime.Frames(5);
        }

        // Three arrivals prove that the trips took place, so the unchanged value is not due to a
        // runner that never set off.
        Assert.Equal(3, GameManager.FadeCounter);
        Assert.Equal(first, walker.Anim().GetFloat("IdleParameter"));
    }

    [Theory]
    [InlineData(MovementType.walk, 3f)]
    [InlineData(MovementType.Run, 10f)]
    public void FirstEnabling_SetsTheAgentFromTheMovementType(MovementType type, float expectedSpeed)
    {
        PassengerWorld.Start();
        // The stop distance differs from the helper's default of 5 and is set while the object is
        // inactive. No frame runs before the checks, so the agent must take its values during
        // activation.
        var walker = PassengerWorld.Passenger(Start, type, stop: 2.5f);
        var agent = walker.GetComponent<NavAgent>()!;

        Assert.Equal(expectedSpeed, agent.Speed);
        Assert.Equal(2.5f, agent.StoppingDistance);
    }
}
