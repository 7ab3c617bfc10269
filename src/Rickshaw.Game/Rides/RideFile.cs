using System.Security.Cryptography;
using System.Text;
using Rickshaw.Game.Vehicles.Flight;

namespace Rickshaw.Game.Rides;

/// <summary>
/// One recorded ride, as saved in the data folder's <c>rides/</c>: the header, the controls of every physics
/// step as runs, the vehicle's pose every <see cref="PoseInterval"/> steps with the state digest there, the ride's
/// times, the final digest, and a SHA-256 of all of it. Little-endian binary; a five-minute ride stays under
/// 256 KB, even with the controls changing every step. <see cref="Read"/> refuses anything it cannot trust whole, saying why.
/// </summary>
public sealed class RideFile
{
    public const int Format = 1;

    /// <summary>A ride is sampled every fifth step: ten poses a second, enough to draw a ghost smoothly.</summary>
    public const int PoseInterval = 5;

    /// <summary>Far above a ride the clock allows (five minutes, half again when relaxed); a bigger file is not a ride.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>Steps one ride may hold, and one run of the same controls (its count is stored in 16 bits).</summary>
    public const int MaxSteps = ushort.MaxValue;
    private static readonly byte[] Magic = "RRIDE"u8.ToArray();

    public required RideHeader Header { get; init; }

    /// <summary>Seconds of level clock from the start to the drop.</summary>
    public required float RideSeconds { get; init; }

    /// <summary>Seconds of level clock from the start to the landing at the pickup.</summary>
    public required float PickupSeconds { get; init; }

    /// <summary>Fixed steps from the start to the last one recorded.</summary>
    public required int Steps { get; init; }

    public required IReadOnlyList<InputRun> Inputs { get; init; }

    public required IReadOnlyList<RidePose> Poses { get; init; }

    public required ulong FinalHash { get; init; }

    public byte[] ToBytes()
    {
        using var memory = new MemoryStream();
        using (var writer = new BinaryWriter(memory, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write((ushort)Format);
            writer.Write(Header.GameVersion);
            writer.Write(Header.Seed);
            writer.Write((byte)Header.Kind);
            writer.Write(Header.Level);
            writer.Write(Header.Date);
            writer.Write(Header.Vehicle);
            writer.Write(Header.Relaxed);
            writer.Write(Header.StepRate);
            writer.Write(RideSeconds);
            writer.Write(PickupSeconds);
            writer.Write(Steps);
            writer.Write(Inputs.Count);
            foreach (var run in Inputs)
            {
                writer.Write(checked((ushort)run.Count));
                writer.Write((byte)run.Input.Keys);
                writer.Write(run.Input.Sensitivity);
            }
            writer.Write(Poses.Count);
            foreach (var pose in Poses)
            {
                writer.Write(pose.Position.X);
                writer.Write(pose.Position.Y);
                writer.Write(pose.Position.Z);
                writer.Write(pose.Rotation.X);
                writer.Write(pose.Rotation.Y);
                writer.Write(pose.Rotation.Z);
                writer.Write(pose.Rotation.W);
                writer.Write(pose.Hash);
            }
            writer.Write(FinalHash);
        }
        var body = memory.ToArray();
        var bytes = new byte[body.Length + SHA256.HashSizeInBytes];
        body.CopyTo(bytes, 0);
        SHA256.HashData(body, bytes.AsSpan(body.Length));
        return bytes;
    }

    /// <summary>The ride in <paramref name="bytes"/>, made by this game version; a <see cref="RideFileException"/> says what is wrong.</summary>
    public static RideFile Read(ReadOnlySpan<byte> bytes, string gameVersion)
    {
        if (bytes.Length > MaxBytes) throw new RideFileException($"too large ({bytes.Length} bytes)");
        if (bytes.Length < Magic.Length + 2 + SHA256.HashSizeInBytes || !bytes[..Magic.Length].SequenceEqual(Magic))
        {
            throw new RideFileException("not a ride file");
        }
        var body = bytes[..^SHA256.HashSizeInBytes];
        Span<byte> sum = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(body, sum);
        if (!sum.SequenceEqual(bytes[^SHA256.HashSizeInBytes..])) throw new RideFileException("damaged or cut short (its checksum does not match)");
        try
        {
            using var reader = new BinaryReader(new MemoryStream(body.ToArray()), Encoding.UTF8);
            reader.ReadBytes(Magic.Length);
            var format = reader.ReadUInt16();
            if (format != Format) throw new RideFileException($"format {format}, this game reads format {Format}");
            var version = reader.ReadString();
            if (version != gameVersion) throw new RideFileException($"made by version {version}, this is {gameVersion}");
            var seed = reader.ReadInt32();
            var kind = reader.ReadByte();
            if (kind > (byte)RideKind.Daily) throw new RideFileException($"unknown kind of ride {kind}");
            var header = new RideHeader(version, seed, (RideKind)kind, reader.ReadInt32(), reader.ReadString(), reader.ReadInt32(),
                reader.ReadBoolean(), reader.ReadInt32());
            var rideSeconds = reader.ReadSingle();
            var pickupSeconds = reader.ReadSingle();
            var steps = Count(reader, MaxSteps, "steps");
            var runs = new InputRun[Count(reader, steps, "input runs")];
            for (var i = 0; i < runs.Length; i++)
            {
                var length = (int)reader.ReadUInt16();
                if (length == 0 || length > steps) throw new RideFileException($"claims a run of {length} steps");
                var keys = (StickKeys)reader.ReadByte();
                runs[i] = new InputRun(length, new FlightInput(keys, reader.ReadSingle()));
            }
            var poses = new RidePose[Count(reader, steps / PoseInterval + 1, "poses")];
            for (var i = 0; i < poses.Length; i++)
            {
                var position = new System.Numerics.Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
                var rotation = new System.Numerics.Quaternion(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
                poses[i] = new RidePose(position, rotation, reader.ReadUInt64());
            }
            var final = reader.ReadUInt64();
            if (reader.BaseStream.Position != reader.BaseStream.Length) throw new RideFileException("has bytes past its end");
            if (header.StepRate <= 0 || !float.IsFinite(rideSeconds) || !float.IsFinite(pickupSeconds))
            {
                throw new RideFileException("holds impossible numbers");
            }
            return new RideFile
            {
                Header = header, RideSeconds = rideSeconds, PickupSeconds = pickupSeconds, Steps = steps,
                Inputs = runs, Poses = poses, FinalHash = final,
            };
        }
        catch (EndOfStreamException)
        {
            throw new RideFileException("cut short");
        }
    }

    private static int Count(BinaryReader reader, int most, string what)
    {
        var value = reader.ReadInt32();
        if (value < 0 || value > most) throw new RideFileException($"claims {value} {what}");
        return value;
    }
}
