/*
 * Checks that a ride survives being written and read, that spoiled bytes are refused, and that the
 * store saves, loads and clears out ride files. Ride builds a made-up ride of any length, which
 * MedalTests uses too; the tests turn it into bytes, and Flip and Resum damage them. Each test has
 * its own temporary data folder, which the runtime is created on and in which
 * RideFileStore.Current keeps its files.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Rides;
using Rickshaw.Game.Vehicles.Flight;

namespace Rickshaw.Game.Tests.Rides;

public sealed class RideFileTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly Runtime _runtime;

    /// <summary>
    /// Field initialisers run before the constructor body, so the folder already exists here.
    /// </summary>
    public RideFileTests() => _runtime = GameTestRuntime.Create(_data.Path);

    public void Dispose()
    {
        // The runtime goes first, while the folder it was created on is still there.
        _runtime.Dispose();
        _data.Dispose();
    }

    /// <summary>A ride of <paramref name="steps"/> steps whose controls change every <paramref name="runLength"/> steps.</summary>
    internal static RideFile Ride(int steps, int runLength = 7, float seconds = 61.5f)
    {
        var runs = new List<InputRun>();
        for (var done = 0; done < steps; done += runLength)
        {
            // The keys step through 0 to 30 and start over, so neighbouring runs always differ and
            // none could be merged. The last run is cut to fit: 3296 steps in runs of 7 give 470
            // full runs and one of 6.
            var keys = (StickKeys)((done / runLength) % 31);
            runs.Add(new InputRun(Math.Min(runLength, steps - done), new FlightInput(keys, 1f + (done % 3) * 0.25f)));
        }
        var poses = new List<RidePose>();
        // The first pose falls at PoseInterval, not at step 0, and the last at the highest
        // multiple within the ride.
        for (var s = RideFile.PoseInterval; s <= steps; s += RideFile.PoseInterval)
        {
            // The product wraps around in 64 bits; as the multiplier is odd, each step still gets
            // a different hash.
            poses.Add(new RidePose(new Vector3(s, s * 0.5f, -s), Quaternion.CreateFromYawPitchRoll(s * 0.01f, 0.1f, 0f), (ulong)s * 0x9E3779B97F4A7C15UL));
        }
        // RideSeconds is taken as given and not reckoned from the steps, so a test can choose a
        // time and a length independently.
        return new RideFile
        {
            Header = new RideHeader(RideFileStore.GameVersion, 7137, RideKind.Trial, 1, "", 2, true, 50),
            RideSeconds = seconds,
            PickupSeconds = 20.25f,
            Steps = steps,
            Inputs = runs,
            Poses = poses,
            FinalHash = 0xDEADBEEFCAFEF00DUL,
        };
    }

    [Fact]
    public void AWrittenRide_ReadsBackWhole()
    {
        var ride = Ride(3296);

        var back = RideFile.Read(ride.ToBytes(), RideFileStore.GameVersion);

        Assert.Equal(ride.Header, back.Header);
        Assert.Equal(ride.RideSeconds, back.RideSeconds);
        Assert.Equal(ride.PickupSeconds, back.PickupSeconds);
        Assert.Equal(ride.Steps, back.Steps);
        // Assert.Equal compares the lists element by element, so one run or pose out of place
        // fails the test.
        Assert.Equal(ride.Inputs, back.Inputs);
        Assert.Equal(ride.Poses, back.Poses);
        Assert.Equal(ride.FinalHash, back.FinalHash);
    }

    [Fact]
    public void AFiveMinuteRide_StaysUnder256KB_EvenWithTheControlsChangingEveryStep()
    {
        // Fifty steps a second make 15,000 steps, here with as many input runs. The limit of
        // 262,144 bytes leaves about 17 bytes a step, poses included.
        var fiveMinutes = 5 * 60 * 50;

        Assert.True(Ride(fiveMinutes, runLength: 1).ToBytes().Length < 256 * 1024);
    }

    /// <summary>
    /// Each entry pairs a name with a function that spoils a good ride's bytes. A plain flip leaves
    /// the checksum wrong, while "another format" renews it after changing byte 5, so the checksum
    /// alone can't explain that refusal.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages() => new()
    {
        { "empty", _ => [] },
        { "cut in the header", b => b[..20] },
        { "cut in the poses", b => b[..(b.Length * 2 / 3)] },
        { "last byte missing", b => b[..^1] },
        { "a byte flipped", b => Flip(b, b.Length / 2) },
        { "the checksum flipped", b => Flip(b, b.Length - 1) },
        { "another format", b => Resum(Flip(b, 5)) },
        { "bytes past its end", b => Resum([.. b[..^32], 1, 2, 3]) },
        { "not a ride at all", _ => "{\"format\": 1}"u8.ToArray() },
        { "too large", b => [.. b, .. new byte[RideFile.MaxBytes]] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedRide_IsRefused_NeverReadAsARide(string damage, Func<byte[], byte[]> spoil)
    {
        var bytes = spoil(Ride(1200).ToBytes());

        var refused = Assert.Throws<RideFileException>(() => RideFile.Read(bytes, RideFileStore.GameVersion));
        // The name serves as the failure message, since a delegate says nothing about which damage
        // it did.
        Assert.False(string.IsNullOrWhiteSpace(refused.Message), damage);
    }

    [Fact]
    public void ARideOfAnotherGameVersion_IsRefused()
    {
        var bytes = Ride(600).ToBytes();

        // The bytes are intact and carry the current GameVersion; only the version the reader asks
        // for differs.
        var refused = Assert.Throws<RideFileException>(() => RideFile.Read(bytes, "0.9.0"));
        Assert.Contains("version", refused.Message);
    }

    [Fact]
    public void TheStore_IgnoresADamagedFile_WithOneLogLine_HoweverOftenItIsAskedFor()
    {
        var store = RideFileStore.Current;
        // Nothing has been saved yet, so the test makes the store's folder itself.
        Directory.CreateDirectory(store.Folder!);
        File.WriteAllBytes(store.PathOf("trial_3.ride")!, Ride(900).ToBytes()[..500]);

        Assert.Null(store.Load("trial_3.ride"));
        // Reading Current again must not forget that this file was already reported, or a second
        // line would be logged.
        Assert.Null(RideFileStore.Current.Load("trial_3.ride"));

        Assert.Single(_runtime.Log.Lines, l => l.Message.Contains("trial_3.ride", StringComparison.Ordinal));
        // A file that doesn't exist gives null too, not an exception.
        Assert.Null(store.Load("trial_4.ride"));
    }

    [Fact]
    public void TheStore_SavesAtomically_AndAFailedSaveKeepsTheRideThatWasThere()
    {
        var store = RideFileStore.Current;
        Assert.True(store.Save("trial_1.ride", Ride(600, seconds: 70f)));
        Assert.Equal(70f, store.Load("trial_1.ride")!.RideSeconds);
        // Something in the way of the temporary file: the save must fail without touching the saved ride.
        Directory.CreateDirectory(store.PathOf("trial_1.ride.tmp")!);
        // With a file inside, the directory can't be cleared away by a plain delete of an empty
        // one.
        File.WriteAllText(Path.Combine(store.PathOf("trial_1.ride.tmp")!, "x"), "x");

        Assert.False(store.Save("trial_1.ride", Ride(600, seconds: 50f)));

        Assert.Equal(70f, store.Load("trial_1.ride")!.RideSeconds);
        Assert.Contains(_runtime.Log.Lines, l => l.Message.Contains("could not be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void TheStore_NeverFollowsALink()
    {
        var store = RideFileStore.Current;
        var elsewhere = _data.File("elsewhere.ride");
        // The target is a good ride, so only the link itself can be the reason for the null below.
        File.WriteAllBytes(elsewhere, Ride(600).ToBytes());
        Directory.CreateDirectory(store.Folder!);
        File.CreateSymbolicLink(store.PathOf("trial_2.ride")!, elsewhere);

        Assert.Null(store.Load("trial_2.ride"));
    }

    [Fact]
    public void DailyRidesOlderThanThirtyDays_AreRemoved_TrialsAndRecentDaysKept()
    {
        var store = RideFileStore.Current;
        var today = new DateOnly(2027, 1, 3);
        // From 3 January 2027, 30 days back is 4 December, which is kept, and 31 days back is 3
        // December, which goes.
        foreach (var days in new[] { 0, 1, 30, 31, 400 }) store.Save(RideFileStore.DailyName(today.AddDays(-days)), Ride(100));
        store.Save(RideFileStore.TrialName(5), Ride(100));

        store.RemoveOldDailies(today);

        // The whole folder is compared, so a leftover temporary file would fail the test as well.
        var left = Directory.GetFiles(store.Folder!).Select(f => Path.GetFileName(f)).Order().ToArray();
        string[] kept = ["daily_2026-12-04.ride", "daily_2027-01-02.ride", "daily_2027-01-03.ride", "trial_5.ride"];
        Assert.Equal(kept, left);
    }

    /// <summary>
    /// Works on a copy; XOR with a value other than zero is certain to change the byte.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = bytes.ToArray();
        copy[at] ^= 0x5A;
        return copy;
    }

    // Damage that keeps the checksum right, so the reader's own checks must catch it.
    private static byte[] Resum(byte[] withOldSum)
    {
        // Drops the last 32 bytes, the length of a SHA-256 digest, and appends the digest of what
        // remains.
        var body = withOldSum[..^32];
        return [.. body, .. System.Security.Cryptography.SHA256.HashData(body)];
    }
}
