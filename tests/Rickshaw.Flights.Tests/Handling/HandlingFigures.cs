using System.Globalization;
using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Flights.Tests.Handling;

/// <summary>
/// The handling a newcomer meets, measured through the keys alone for one rickshaw: a climb from rest, a
/// turn and its stop, a half turn, a held height and two runs into a wall.
/// </summary>
internal sealed record HandlingFigures(
    string Vehicle,
    float ClimbHeight,
    float ClimbForward,
    float YawRateAfterRelease,
    float DriftAfterTurn,
    float DriftThrustOnly,
    float HalfTurnSeconds,
    float HeightLost,
    WallFigures HeadOn,
    WallFigures Angled)
{
    public const float ClimbSeconds = 4f;
    public const float HoldHeight = 30f;
    public const float HoldSeconds = 5f;
    public const float WallSeconds = 3f;

    /// <summary>The air the turn tests fly in: high enough that ten seconds of sinking never reach the street.</summary>
    private const float HighUp = 200f;

    public static HandlingFigures Measure(int key)
    {
        var (height, forward) = Climb(key);
        var (rate, drift) = TurnAndRelease(key);
        return new HandlingFigures(
            Rickshaw.Game.Vehicles.RickshawCatalog.All[key].Name,
            height,
            forward,
            rate,
            drift,
            ThrustOnlyDrift(key),
            HalfTurn(key),
            HeightLostWithThrust(key),
            IntoWall(key, 0f),
            IntoWall(key, 45f));
    }

    /// <summary>From rest on the street, climb keys (nose up and thrust) held: metres up and metres flown over the ground.</summary>
    private static (float Height, float Forward) Climb(int key)
    {
        using var rig = HandlingRig.Create(key, new Vector3(0f, 1f, 0f));
        rig.Run(1f);
        var start = rig.Position;
        rig.Hands(0f, 1f, thrust: true);
        rig.Run(ClimbSeconds);
        var end = rig.Position;
        return (end.Y - start.Y, Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(end.X, end.Z)));
    }

    /// <summary>
    /// A 3 s turn with thrust, then thrust alone: the largest yaw rate from 0.5 s after the release on, and
    /// how far the heading moves over the ten seconds after that.
    /// </summary>
    private static (float Rate, float Drift) TurnAndRelease(int key)
    {
        using var rig = HandlingRig.Create(key, new Vector3(0f, HighUp, 0f));
        rig.Hands(1f, 0f, thrust: true);
        rig.Run(3f);
        rig.Hands(0f, 0f, thrust: true);
        rig.Run(0.5f);
        var rate = 0f;
        var heading = new HeadingTrack(rig.Heading);
        rig.Run(10f, _ =>
        {
            rate = MathF.Max(rate, MathF.Abs(rig.YawRate));
            heading.Update(rig.Heading);
        });
        return (rate, MathF.Abs(heading.Turned));
    }

    private static float ThrustOnlyDrift(int key)
    {
        using var rig = HandlingRig.Create(key, new Vector3(0f, HighUp, 0f));
        var heading = new HeadingTrack(rig.Heading);
        rig.Hands(0f, 0f, thrust: true);
        rig.Run(10f, _ => heading.Update(rig.Heading));
        return MathF.Abs(heading.Turned);
    }

    /// <summary>Seconds from rest in the air, full stick and thrust, until the nose has turned 180°; infinity when it never does in 10 s.</summary>
    private static float HalfTurn(int key)
    {
        using var rig = HandlingRig.Create(key, new Vector3(0f, HighUp, 0f));
        var heading = new HeadingTrack(rig.Heading);
        var done = float.PositiveInfinity;
        rig.Hands(1f, 0f, thrust: true);
        rig.Run(10f, t =>
        {
            heading.Update(rig.Heading);
            if (float.IsPositiveInfinity(done) && MathF.Abs(heading.Turned) >= 180f) done = t;
        });
        return done;
    }

    private static float HeightLostWithThrust(int key)
    {
        using var rig = HandlingRig.Create(key, new Vector3(0f, HoldHeight, 0f));
        rig.Hands(0f, 0f, thrust: true);
        rig.Run(HoldSeconds);
        return HoldHeight - rig.Position.Y;
    }

    /// <summary>From rest 6 m before a wall (its face turned by <paramref name="angle"/>), nose-up and thrust held for 3 s.</summary>
    private static WallFigures IntoWall(int key, float angle)
    {
        using var rig = HandlingRig.Create(key, new Vector3(0f, 1f, 0f), wallAhead: 6f, wallYaw: angle);
        rig.Run(0.5f);
        var heading = new HeadingTrack(rig.Heading);
        var worstHeading = 0f;
        var minPitch = 0f;
        var maxPitch = 0f;
        var worstRoll = 0f;
        var upsideDown = false;
        var lastSecondStart = Vector3.Zero;
        rig.Hands(0f, 1f, thrust: true);
        rig.Run(WallSeconds, t =>
        {
            heading.Update(rig.Heading);
            worstHeading = MathF.Max(worstHeading, MathF.Abs(heading.Turned));
            minPitch = MathF.Min(minPitch, rig.Pitch);
            maxPitch = MathF.Max(maxPitch, rig.Pitch);
            worstRoll = MathF.Max(worstRoll, MathF.Abs(rig.Roll));
            upsideDown |= rig.UpsideDown;
            if (MathF.Abs(t - (WallSeconds - 1f)) < HandlingRig.Frame / 2f) lastSecondStart = rig.Position;
        });
        return new WallFigures(minPitch, maxPitch, worstRoll, worstHeading, upsideDown, Vector3.Distance(lastSecondStart, rig.Position));
    }

    public static string Table(IEnumerable<HandlingFigures> rows)
    {
        var lines = new List<string>
        {
            "| vehicle | climb 4 s: up / forward (m) | yaw rate 0.5 s after release (°/s) | drift after turn, 10 s (°) | drift thrust only, 10 s (°) | half turn (s) | height lost in 5 s (m) | wall head-on: pitch, roll, heading, moved last 1 s | wall 45°: pitch, roll, heading, moved last 1 s |",
            "|---|---|---|---|---|---|---|---|---|",
        };
        foreach (var r in rows)
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"| {r.Vehicle} | {r.ClimbHeight:0.0} / {r.ClimbForward:0.0} | {r.YawRateAfterRelease:0.0} | {r.DriftAfterTurn:0.0} | {r.DriftThrustOnly:0.0} | {r.HalfTurnSeconds:0.00} | {r.HeightLost:0.0} | {r.HeadOn} | {r.Angled} |"));
        }
        return string.Join("\n", lines);
    }
}

/// <summary>What a run into a wall did: the pitch range and worst roll (degrees), the worst heading change, whether it turned over, metres moved in the last second.</summary>
internal sealed record WallFigures(float MinPitch, float MaxPitch, float WorstRoll, float WorstHeading, bool UpsideDown, float MovedLastSecond)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{MinPitch:0}..{MaxPitch:0}°, {WorstRoll:0}°, {WorstHeading:0}°{(UpsideDown ? " OVER" : "")}, {MovedLastSecond:0.0} m");
}

/// <summary>Adds up heading changes frame by frame, so a turn past ±180° keeps counting.</summary>
internal sealed class HeadingTrack(float start)
{
    private float _last = start;

    public float Turned { get; private set; }

    public void Update(float heading)
    {
        Turned += EulerMath.Signed(heading - _last);
        _last = heading;
    }
}

/// <summary>The level's own start: the rickshaw on its seed's start pad after Play, no key touched.</summary>
internal static class PadRest
{
    /// <summary>The fastest the parked vehicle moves from 1 s to 5 s after Play, m/s, and where it stands.</summary>
    public static (float Speed, string Route) Measure(int seed, int key)
    {
        using var game = new WholeGame(seed: seed, vehicle: key);
        game.Run("click btn_play");
        var level = game.Level;
        var body = level.Rikshaw[level.currentVehicle].GetComponent<Rigidbody>()!;
        game.Frames(60);
        var fastest = 0f;
        for (var i = 0; i < 240; i++)
        {
            game.Frames(1);
            fastest = MathF.Max(fastest, body.Velocity.Length());
        }
        return (fastest, level.CurrentRikshawSpawnPoint.ToString(CultureInfo.InvariantCulture));
    }
}
