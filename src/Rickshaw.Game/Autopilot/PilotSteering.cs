using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game;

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
    public float ApproachRadius = 45f;

    /// <summary>Inside this distance no wall check: the column over a pickup or drop place is open.</summary>
    public float ClearRadius = 26f;

    /// <summary>Degrees of nose-up per metre of height wanted, and per metre a second of climb to damp.</summary>
    public float HeightGain = 0.8f;
    public float ClimbDamping = 2f;

    /// <summary>The approach speed, m/s per metre of distance left.</summary>
    public float ApproachGain = 0.45f;

    private static readonly float[] Offsets = [0f, 30f, -30f, 60f, -60f, 90f, -90f, 125f, -125f, 180f];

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
        if (!approaching && distance > ClearRadius) wanted = FreeHeading(position, heading, wanted, MathF.Sqrt(velocity.X * velocity.X + velocity.Z * velocity.Z));

        var error = EulerMath.Signed(wanted - heading);
        var yawRate = body.AngularVelocity.Y * EulerMath.RadToDeg;
        var turn = distance < 4f && approaching ? 0f : Math.Clamp((error - 0.35f * yawRate) / 35f, -1f, 1f);

        var thrustAcceleration = FlightThrust(flight);
        var gravity = -Physics.Gravity.Y;
        var hoverAngle = MathF.Asin(Math.Clamp(gravity / MathF.Max(thrustAcceleration, 1e-3f), 0f, 1f)) * EulerMath.RadToDeg;
        var goalHeight = approaching ? 0f : CruiseHeight;
        var thrust = true;
        if (approaching)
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
        return new PilotCommand(turn, vertical, thrust);
    }

    /// <summary>The thrust's acceleration in m/s²: the flight model pushes ForwardForce × step × mass per step.</summary>
    private static float FlightThrust(HelicopterController flight) => flight.ForwardForce * Time.FixedDeltaTime;

    /// <summary>
    /// The heading to fly: the target's if nothing stands within the look-ahead, else the current one if it
    /// is free, else the free heading nearest the target's, else the one with the most room.
    /// </summary>
    private static float FreeHeading(Vector3 position, float heading, float wanted, float speed)
    {
        var reach = 30f + 1.6f * speed;
        if (Room(position, wanted, reach) >= reach) return wanted;
        if (Room(position, heading, reach) >= reach) return heading;
        var best = wanted;
        var bestRoom = -1f;
        foreach (var offset in Offsets)
        {
            var candidate = wanted + offset;
            var room = Room(position, candidate, reach);
            if (room >= reach) return candidate;
            if (room > bestRoom)
            {
                bestRoom = room;
                best = candidate;
            }
        }
        return best;
    }

    /// <summary>
    /// Free distance along a flat heading, checked at the vehicle's middle and its wheels. The rays start
    /// outside the vehicle's own box, which they would otherwise hit first.
    /// </summary>
    private static float Room(Vector3 position, float yaw, float reach)
    {
        const float own = 3f;
        var radians = yaw * EulerMath.DegToRad;
        var direction = new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
        var start = position + direction * own;
        var room = reach;
        if (Physics.Raycast(start, direction, out var hit, reach - own)) room = MathF.Min(room, hit.Distance + own);
        if (Physics.Raycast(start - new Vector3(0f, 0.9f, 0f), direction, out hit, reach - own)) room = MathF.Min(room, hit.Distance + own);
        return room;
    }

    /// <summary>Heading in degrees of a flat direction: 0 along +z, 90 along +x.</summary>
    private static float Yaw(Vector2 direction) => MathF.Atan2(direction.X, direction.Y) * EulerMath.RadToDeg;
}
