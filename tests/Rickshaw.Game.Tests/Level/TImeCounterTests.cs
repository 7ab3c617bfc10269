/*
 * Follows the countdown label of a TImeCounter from its first text, past zero and through pauses
 * and switching off. Counter builds the label and the timer, and the tests then step the runtime
 * frame by frame and compare TimeLeft with the text. Time.TimeScale is used both to hurry the
 * clock and to stop it.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Rickshaw.Engine;
using Rickshaw.Game.Level;
using Rickshaw.Game.Tests.Level.Passengers;

namespace Rickshaw.Game.Tests.Level;

public class TImeCounterTests
{
    /// <summary>
    /// The label is assigned while the timer is inactive, since enabling it without one schedules
    /// no updates. The label is returned in either case, so a test can see that it stayed
    /// untouched.
    /// </summary>
    private static (TImeCounter Counter, TextLabel Label) Counter(bool withLabel = true)
    {
        var label = new SceneObject("txt_time").AddComponent<TextLabel>();
        var obj = new SceneObject("timer");
        obj.SetActive(false);
        var counter = obj.AddComponent<TImeCounter>();
        if (withLabel) counter.timerText = label;
        obj.SetActive(true);
        return (counter, label);
    }

    [Fact]
    public void Label_StartsAtTwentyMinutes_ThenShowsRoundedSeconds()
    {
        var runtime = PassengerWorld.Start();
        var (counter, label) = Counter();
        Assert.Equal("Time Left: 20:00:000", label.Text);

        runtime.Frames(1);
        // Just under 1200 seconds remain: 1199.98 / 60 floors to 19, while the remainder 59.98
        // rounds to 60.
        Assert.Equal("Time Left: 19:60", label.Text);

        runtime.Frames(40);
        Assert.Equal("Time Left: 19:59", label.Text);
        Assert.InRange(counter.TimeLeft, 1199.2f, 1199.4f);

        Assert.True(counter.IsInvoking("UpdateTimer"));
    }

    [Fact]
    public void Clock_CountsOnPastZero_AndShowsNegativeFields()
    {
        var runtime = PassengerWorld.Start();
        var (counter, label) = Counter();
        var shape = new Regex(@"^Time Left: -?\d{2,}:-?\d{2}$");
        Time.TimeScale = 20f;
        var frames = 0;
        // The frame limit ends the loop if the clock stalls; the range check below then fails
        // instead of the test hanging.
        while (counter.TimeLeft > -75f && frames++ < 100_000)
        {
            runtime.RunFrame(PassengerWorld.Frame);
            if (frames % 97 == 0) Assert.Matches(shape, label.Text);
        }

        var left = counter.TimeLeft;
        Assert.InRange(left, -90f, -75f);
        // Floor and remainder treat negatives differently: -75.3 gives minutes floor(-1.255) = -2
        // and seconds -15.3, shown as "-02:-15".
        var minutes = MathF.Floor(left / 60f).ToString("00", CultureInfo.InvariantCulture);
        var seconds = (left % 60f).ToString("00", CultureInfo.InvariantCulture);
        Assert.Equal("Time Left: " + minutes + ":" + seconds, label.Text);
        Assert.StartsWith("Time Left: -02:-", label.Text);
    }

    [Fact]
    public void Clock_Freezes_WhileTheGameIsPaused()
    {
        var runtime = PassengerWorld.Start();
        var (_, label) = Counter();
        runtime.Frames(1);
        Time.TimeScale = 0f;

        runtime.Frames(120);

        Assert.Equal("Time Left: 19:60", label.Text);
    }

    [Fact]
    public void Countdown_SwitchedOffAndOnAgain_CarriesOnFromWhereItStood()
    {
        var runtime = PassengerWorld.Start();
        var (counter, label) = Counter();
        runtime.Frames(60);
        var left = counter.TimeLeft;

        counter.SceneObject.SetActive(false);
        runtime.Frames(60);
        // Exact equality holds because no time at all may pass while the object is inactive.
        Assert.Equal(left, counter.TimeLeft);
        counter.SceneObject.SetActive(true);
        runtime.Frames(60);

        // Sixty frames make about one second, so only the active frames are counted.
        Assert.InRange(counter.TimeLeft, left - 1.1f, left - 0.9f);
        Assert.Equal("Time Left: 19:58", label.Text);
    }

    [Fact]
    public void Counter_WithoutALabel_SchedulesNothing()
    {
        var runtime = PassengerWorld.Start();
        var (counter, label) = Counter(withLabel: false);

        runtime.Frames(10);

        Assert.False(counter.IsInvoking("UpdateTimer"));
        Assert.Equal("", label.Text);
    }
}
