using Rickshaw.Game.Rides;

namespace Rickshaw.Flights.Tests.Rides;

/// <summary>A ride records its controls, digests every step and flies a ghost; a replay feeds the controls back: none of it on the heap per frame.</summary>
public sealed class RideAllocationTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void ARideWithItsGhost_AndAReplayAtFourTimes_AllocateNothingPerFrame()
    {
        using (RideFixture.Fly(_data.Path, 2, 0))
        {
        }
        using (var ride = RideFixture.Start(_data.Path, 2, 0))
        {
            ride.Frames(240);
            Assert.Equal(0, Allocations.Fewest(() => ride.Frames(60)));
            Assert.True(ride.Director.Running && ride.Director.Best is not null, "a ride beside its ghost while measured");
        }
        var saved = RideFile.Read(File.ReadAllBytes(_data.File(RideFileStore.FolderName, RideFileStore.TrialName(2))), RideFileStore.GameVersion);
        using var replay = RideFixture.Watching(_data.Path, saved);
        replay.Frames(120);
        replay.Runtime.Clock.PlaybackSpeed = 4f;
        replay.Frames(30);

        Assert.Equal(0, Allocations.Fewest(() => replay.Frames(60)));
        Assert.True(replay.Director.Running, "the replay still runs while measured");
    }
}
