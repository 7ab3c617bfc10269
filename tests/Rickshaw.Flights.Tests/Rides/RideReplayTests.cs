/*
 * Flies a ride on the autopilot, reads the file it saved and replays it in another runtime, then
 * compares the digests, one per step, or the final hash. The flying ride is disposed before its
 * replay begins, so nothing but the recorded file carries over. One test alters the recorded
 * controls instead, to show that a replay notices where it parts from the recording and stops
 * there.
 */
using Rickshaw.Game.Rides;

namespace Rickshaw.Flights.Tests.Rides;

/// <summary>Rides flown by the expert autopilot and replayed from their recorded controls alone.</summary>
public sealed class RideReplayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so no case reads a ride saved by another.
    /// </summary>
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private RideFile Saved(string name) =>
        RideFile.Read(File.ReadAllBytes(_data.File(RideFileStore.FolderName, name)), RideFileStore.GameVersion);

    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 1)]
    [InlineData(8, 2)]
    public void AReplay_InAFreshRuntime_HasTheRecordedDigestAtEveryStep(int trial, int vehicle)
    {
        // Kept outside the using block because the ride's runtime must be gone before the replay
        // starts.
        RideFile flown;
        List<ulong> recorded;
        using (var ride = RideFixture.Fly(_data.Path, trial, vehicle))
        {
            Assert.True(ride.Level.LevelComplete.ActiveSelf, "the autopilot should finish the trial");
            flown = ride.Director.Flown!;
            recorded = ride.Digests;
        }
        var saved = Saved(RideFileStore.TrialName(trial));

        using var replay = RideFixture.Replay(_data.Path, saved);

        // One digest per step; without this count a recording cut short could still equal an
        // equally short replay.
        Assert.Equal(flown.Steps, recorded.Count);
        Assert.Equal(recorded, replay.Digests);
        Assert.True(replay.Director.Matched);
        Assert.Equal(vehicle, replay.Level.currentVehicle);
        Assert.Equal(flown.RideSeconds, replay.Level.TripSeconds);
    }

    [Fact]
    public void AReplayWatchedPausedSlowedAndSpedUp_StillStepsExactlyAsRecorded()
    {
        List<ulong> recorded;
        using (var ride = RideFixture.Fly(_data.Path, 3, 1))
        {
            recorded = ride.Digests;
        }
        // Each speed lasts 150 frames: frames 300 to 449 are paused, and frame 1200 starts the
        // list over.
        float[] viewer = [1f, 0.25f, 0f, 4f, 0.5f, 2f, 0f, 4f];

        using var replay = RideFixture.Replay(_data.Path, Saved(RideFileStore.TrialName(3)),
            everyFrame: (runtime, frame) => runtime.Clock.PlaybackSpeed = viewer[frame / 150 % viewer.Length]);

        Assert.True(replay.Director.Matched);
        Assert.Equal(recorded, replay.Digests);
        Assert.Equal(1f, replay.Runtime.Clock.PlaybackSpeed);
    }

    [Fact]
    public void TheDailyRide_ReplaysToo()
    {
        var date = new DateOnly(2027, 1, 3);
        RideFile flown;
        using (var ride = RideFixture.Fly(_data.Path, 0, 0, date))
        {
            flown = ride.Director.Flown!;
        }

        using var replay = RideFixture.Replay(_data.Path, Saved(RideFileStore.DailyName(date)));

        Assert.True(replay.Director.Matched);
        Assert.Equal(flown.FinalHash, replay.Director.Hash);
    }

    [Fact]
    public void AReplayWhoseControlsNoLongerFit_SaysWhereItParts_AndStops()
    {
        RideFile flown;
        using (var ride = RideFixture.Fly(_data.Path, 2, 0))
        {
            flown = ride.Director.Flown!;
        }
        // Stands for a game whose flight model changed: the same file, but the vehicle does something else from step 300.
        var runs = new List<InputRun>();
        // The step at which the current run begins. A run is changed whole or not at all, so one
        // starting at 290 and lasting 40 steps stays as flown and the change begins at 330.
        var step = 0;
        foreach (var run in flown.Inputs)
        {
            var bent = step >= 300 ? run with { Input = run.Input with { Keys = run.Input.Keys ^ Game.Vehicles.Flight.StickKeys.Thrust } } : run;
            runs.Add(bent);
            step += run.Count;
        }
        // Poses and final hash stay those of the true flight, which gives the replay something to
        // disagree with.
        var changed = new RideFile
        {
            Header = flown.Header, RideSeconds = flown.RideSeconds, PickupSeconds = flown.PickupSeconds, Steps = flown.Steps,
            Inputs = runs, Poses = flown.Poses, FinalHash = flown.FinalHash,
        };

        using var replay = RideFixture.Replay(_data.Path, changed);

        var director = replay.Director;
        Assert.False(director.Matched);
        // Parting cannot come before the first changed step, and may be noticed some pose
        // intervals later.
        Assert.InRange(director.PartedAtStep!.Value, 300, 300 + RideFile.PoseInterval * 40);
        Assert.Equal(0f, replay.Runtime.Clock.TimeScale);
        var steps = director.Steps;
        // The time scale is 0 by now, so 120 further frames must not add a step.
        replay.Runtime.Frames(120);
        Assert.Equal(steps, director.Steps);
    }
}
