/*
 * Feeds pilot commands into ReactionDelay frame by frame and checks when they come out. Each Step
 * takes the time passed and the new decision and returns the command held now. The queue is
 * bounded, so the cases cover normal delay, clearing, and overflow.
 */
using Rickshaw.Game.Level.Autopilot;

namespace Rickshaw.Game.Tests.Autopilot;

public class ReactionDelayTests
{
    private static readonly PilotCommand Climb = new(0f, 1f, true);
    private static readonly PilotCommand Turn = new(1f, 0f, false);

    /// <summary>What is decided at one moment reaches the keys a reaction time later, at any frame rate, and not before.</summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(1f / 20f)]
    public void ADecision_ReachesTheKeys_ThreeTenthsOfASecondLater(float frame)
    {
        var hands = new ReactionDelay(0.3f);
        var time = 0f;
        var firstClimb = float.NaN;
        // NaN marks a moment not reached yet. If a command did not come out, the range checks
        // below would fail on it.
        var firstTurn = float.NaN;
        var turnDecided = float.NaN;
        for (var i = 0; i < (int)(1.5f / frame); i++)
        {
            time += frame;
            var decided = time < 0.5f ? Climb : Turn;
            if (decided == Turn && float.IsNaN(turnDecided)) turnDecided = time;
            var held = hands.Step(frame, decided);
            if (held == Climb && float.IsNaN(firstClimb)) firstClimb = time;
            if (held == Turn && float.IsNaN(firstTurn)) firstTurn = time;
        }

        // Time is advanced before the first Step, so Climb was first decided at one frame, not at
        // zero. The delay may overshoot by up to a frame, as output changes only on a Step; at 20
        // frames a second that is 0.3 to 0.35 seconds.
        Assert.InRange(firstClimb - frame, 0.3f - 1e-3f, 0.3f + frame + 1e-3f);
        Assert.InRange(firstTurn - turnDecided, 0.3f - 1e-3f, 0.3f + frame + 1e-3f);
    }

    [Fact]
    public void Clearing_LetsGoAtOnce_AndForgetsWhatWasWaiting()
    {
        var hands = new ReactionDelay(0.3f);
        // Thirty steps are 0.5 seconds, past the delay, so Climb is both held and still waiting in
        // the queue when Clear is called.
        for (var i = 0; i < 30; i++) hands.Step(1f / 60f, Climb);
        hands.Clear();

        Assert.Equal(PilotCommand.Idle, hands.Step(1f / 60f, Turn));
        // These 15 steps stay within the 0.3 seconds in which leftover Climb decisions would have
        // surfaced.
        for (var i = 0; i < 15; i++) Assert.NotEqual(Climb, hands.Step(1f / 60f, Turn));
    }

    [Fact]
    public void MoreWaitingThanItHolds_LetsTheOldestThroughEarly_WithoutLosingTheOrder()
    {
        var hands = new ReactionDelay(10f, capacity: 4);
        hands.Step(0.01f, Climb);
        // One Climb and three Turns fill the four places. The fifth Step needs room, so Climb
        // comes out after about 0.05 seconds instead of 10.
        for (var i = 0; i < 3; i++) hands.Step(0.01f, Turn);

        Assert.Equal(Climb, hands.Step(0.01f, Turn));
        Assert.Equal(Turn, hands.Step(0.01f, Turn));
    }
}
