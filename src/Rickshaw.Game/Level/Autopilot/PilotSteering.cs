using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Vehicles.Flight;

namespace Rickshaw.Game.Level.Autopilot;

/// <summary>
/// The autopilot's flying, as a pure function of what the vehicle shows (placement, velocity, the
/// flight model's smoothed controls) and where it should end up: it only says how to hold the stick and
/// the thrust button. The flight model has no lift, so altitude comes from the nose: the pilot picks a
/// nose-up angle that holds the wanted height (the angle at which thrust carries the weight, plus a
/// correction for height and climb rate) and works the stick until the pitch control sits there. Far
/// from the target it cruises above the rooftops; inside <see cref="ApproachRadius"/> it slows to a
/// speed that shrinks with the distance and sinks onto the target. While low it looks ahead with rays
/// and swings away from walls, preferring the free heading nearest the target.
/// </summary>
public sealed class PilotSteering
{
    /// <summary>Height above the ground to cruise at: over every roof, just under the flight ceiling.</summary>
    public float CruiseHeight = 98f;

    /// <summary>Within this many metres of the target (flat) the pilot comes down.</summary>
    public float ApproachRadius = 80f;

    /// <summary>Inside this distance no wall check: the column over a pickup or drop place is open.</summary>
    public float ClearRadius = 26f;

    /// <summary>Degrees of nose-up per metre of height wanted, and per metre a second of climb to damp.</summary>
    public float HeightGain = 0.8f;
    public float ClimbDamping = 2f;

    /// <summary>Metres of height wanted per metre of distance while coming in.</summary>
    public float GlideSlope = 1f;

    /// <summary>The approach speed, m/s per metre of distance left.</summary>
    public float ApproachGain = 0.45f;

    /// <summary>Seconds of thrust without getting anywhere before the pilot backs away from what holds it.</summary>
    public float StuckDelay = 0.8f;

    /// <summary>Seconds the pilot spends turning away and flying off after getting stuck.</summary>
    public float RecoveryTime = 2.5f;

    private static readonly float[] Offsets = [0f, 30f, -30f, 60f, -60f, 90f, -90f, 125f, -125f, 180f];

    private float? _detour;
    private float _stuck;
    private float _recovering;
    private float _recoveryHeading;

    /// <summary>Forgets the detour and the stuck timers (a new leg of the trip).</summary>
    public void Reset()
    {
        _detour = null;
        _stuck = 0f;
        _recovering = 0f;
    }

    /// <summary>The stick and thrust for this frame; <paramref name="target"/> is a point on the ground.</summary>
    public PilotCommand Steer(HelicopterController flight, Vector3 target, float groundY)
    {
        var body = flight.HelicopterModel;
        var transform = body.Transform;
        var position = transform.Position;
        var velocity = body.Velocity;
        var toTarget = new Vector2(target.X - position.X, target.Z - position.Z);
        var distance = toTarget.Length();
        var height = position.Y - groundY;
        var forward = transform.Forward;
        var heading = Yaw(new Vector2(forward.X, forward.Z));
        var wanted = distance > 1e-3f ? Yaw(toTarget) : heading;

        var approaching = distance < ApproachRadius;
        var speed = MathF.Sqrt(velocity.X * velocity.X + velocity.Z * velocity.Z);
        var dt = Time.DeltaTime;
        if (_recovering > 0f)
        {
            _recovering -= dt;
            wanted = _recoveryHeading;
        }
        else if (!approaching && distance > ClearRadius)
        {
            wanted = FreeHeading(body, position, heading, wanted, speed);
        }

        var error = EulerMath.Signed(wanted - heading);
        var yawRate = body.AngularVelocity.Y * EulerMath.RadToDeg;
        var turn = distance < 4f && approaching ? 0f : Math.Clamp((error - 0.35f * yawRate) / 35f, -1f, 1f);

        var thrustAcceleration = FlightThrust(flight);
        var gravity = -Physics.Gravity.Y;
        var hoverAngle = MathF.Asin(Math.Clamp(gravity / MathF.Max(thrustAcceleration, 1e-3f), 0f, 1f)) * EulerMath.RadToDeg;
        // Coming in, the wanted height falls with the distance left (a glide slope), so a rickshaw that
        // sank short of the place climbs and hops on instead of sitting there.
        var goalHeight = approaching ? Math.Clamp((distance - 6f) * GlideSlope, 0f, CruiseHeight) : CruiseHeight;
        var thrust = true;
        if (_recovering > 0f)
        {
            thrust = MathF.Abs(EulerMath.Signed(wanted - heading)) < 40f;
        }
        else if (approaching)
        {
            var dir = distance > 1e-3f ? toTarget / distance : Vector2.Zero;
            var along = velocity.X * dir.X + velocity.Z * dir.Y;
            var pace = ApproachGain * distance;
            thrust = along < pace - 0.5f && MathF.Abs(error) < 35f;
        }
        var noseUp = hoverAngle + HeightGain * (goalHeight - height) - ClimbDamping * velocity.Y;
        noseUp = Math.Clamp(noseUp, 0f, flight.ForwardTiltForce);
        // The pitch control runs from -1 (nose fully up) to 1; the stick only chooses its direction.
        var control = -noseUp / MathF.Max(flight.ForwardTiltForce, 1e-3f);
        var current = flight.Controls.Y;
        var band = 0.04f;
        var vertical = current > control + band ? 1f : current < control - band ? -1f : 0f;

        // Pressed against a wall, thrust only pins the rickshaw there: turn about and fly off.
        _stuck = thrust && _recovering <= 0f && speed < 1.5f && MathF.Abs(velocity.Y) < 1.5f ? _stuck + dt : 0f;
        if (_stuck > StuckDelay)
        {
            _stuck = 0f;
            _recovering = RecoveryTime;
            _recoveryHeading = heading + 180f;
            _detour = null;
        }
        return new PilotCommand(turn, vertical, thrust);
    }

    /// <summary>The thrust's acceleration in m/s²: the flight model pushes ForwardForce × step × mass per step.</summary>
    private static float FlightThrust(HelicopterController flight) => flight.ForwardForce * Time.FixedDeltaTime;

    /// <summary>
    /// The heading to fly: the target's if nothing stands within the look-ahead, else the current one if it
    /// is free, else the free heading nearest the target's, else the one with the most room.
    /// </summary>
    private float FreeHeading(Rigidbody self, Vector3 position, float heading, float wanted, float speed)
    {
        var reach = 30f + 1.6f * speed;
        if (Room(self, position, wanted, reach) >= reach)
        {
            _detour = null;
            return wanted;
        }
        if (Room(self, position, heading, reach) >= reach) return heading;
        // Keep the detour chosen earlier while it stays open, so the pilot does not swing side to side.
        if (_detour is { } detour && Room(self, position, detour, reach) >= reach * 0.6f) return detour;
        var best = wanted;
        var bestRoom = -1f;
        foreach (var offset in Offsets)
        {
            var candidate = wanted + offset;
            var room = Room(self, position, candidate, reach);
            if (room >= reach)
            {
                _detour = candidate;
                return candidate;
            }
            if (room > bestRoom)
            {
                bestRoom = room;
                best = candidate;
            }
        }
        _detour = best;
        return best;
    }

    /// <summary>
    /// Free distance along a flat heading, checked at the vehicle's middle and its wheels. A ray that
    /// meets the vehicle's own box first is cast again from just past it.
    /// </summary>
    private static float Room(Rigidbody self, Vector3 position, float yaw, float reach)
    {
        var radians = yaw * EulerMath.DegToRad;
        var direction = new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
        return MathF.Min(Cast(self, position, direction, reach), Cast(self, position - new Vector3(0f, 0.9f, 0f), direction, reach));
    }

    /// <summary>Free distance from <paramref name="origin"/> along <paramref name="direction"/>, at most <paramref name="reach"/>, past the vehicle's own box.</summary>
    internal static float Cast(Rigidbody self, Vector3 origin, Vector3 direction, float reach)
    {
        const int ownHits = 16;
        const float step = 0.25f;
        var travelled = 0f;
        for (var i = 0; i < ownHits && travelled < reach; i++)
        {
            if (!Physics.Raycast(origin + direction * travelled, direction, out var hit, reach - travelled)) return reach;
            if (hit.Rigidbody != self) return travelled + hit.Distance;
            travelled += MathF.Max(hit.Distance, 0f) + step;
        }
        return reach;
    }

    /// <summary>Heading in degrees of a flat direction: 0 along +z, 90 along +x.</summary>
    private static float Yaw(Vector2 direction) => MathF.Atan2(direction.X, direction.Y) * EulerMath.RadToDeg;
}
