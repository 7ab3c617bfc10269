using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Vehicles.Flight;

namespace Rickshaw.Game.Tests.Level;

/// <summary>
/// Flies the vehicle towards a point the way a player does: it looks at where the vehicle is and sets the
/// virtual stick ("Horizontal", "Vertical") and the thrust button ("Jump") for the next frame. It never
/// touches the vehicle. The flight model treats the stick as a rate on its smoothed controls, so the pilot
/// pushes the stick until each control reaches the value it wants, then lets go.
/// </summary>
internal sealed class InputPilot
{
    private const float Band = 0.08f;

    private readonly Runtime _runtime;
    private readonly HelicopterController _flight;
    private readonly Rigidbody _body;

    public InputPilot(Runtime runtime, SceneObject vehicle)
    {
        _runtime = runtime;
        _flight = vehicle.GetComponent<HelicopterController>()!;
        _body = vehicle.GetComponent<Rigidbody>()!;
    }

    /// <summary>Height above the ground the pilot keeps.</summary>
    public float Altitude { get; set; } = 3f;

    /// <summary>Sets the inputs for one frame of flight towards <paramref name="target"/>.</summary>
    public void Steer(Vector3 target)
    {
        var position = _body.Transform.Position;
        var forward = _body.Transform.Forward;
        var flatForward = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        var toTarget = new Vector3(target.X - position.X, 0f, target.Z - position.Z);
        var heading = MathF.Atan2(Vector3.Cross(flatForward, toTarget).Y, Vector3.Dot(flatForward, toTarget));

        // Positive turn control yaws to the right (towards +x when facing +z).
        var wantedTurn = Math.Clamp(1.2f * heading - 0.4f * _body.AngularVelocity.Y, -1f, 1f);
        var controls = _flight.Controls;
        _runtime.Input.SetAxis("Horizontal", Push(controls.X, wantedTurn));

        // A negative pitch control raises the nose; "Vertical" up lowers the control.
        var climb = Math.Clamp(0.5f * (Altitude - position.Y) - 0.8f * _body.Velocity.Y, -1f, 1f);
        _runtime.Input.SetAxis("Vertical", -Push(controls.Y, -climb));

        // Thrust unless the target is well behind: turning on the spot keeps the vehicle near its line.
        _runtime.Input.SetButton("Jump", MathF.Abs(heading) < 2f);
    }

    /// <summary>Lets go of everything.</summary>
    public void Release()
    {
        _runtime.Input.SetAxis("Horizontal", 0f);
        _runtime.Input.SetAxis("Vertical", 0f);
        _runtime.Input.SetButton("Jump", false);
    }

    private static float Push(float control, float wanted)
    {
        if (control < wanted - Band) return 1f;
        if (control > wanted + Band) return -1f;
        return 0f;
    }
}
