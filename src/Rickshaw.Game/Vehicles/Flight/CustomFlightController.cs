using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game.Vehicles.Flight;

/// <summary>
/// A direct-steering alternative to <see cref="HelicopterController"/>: each physics step it moves and
/// turns its object's transform from the keyboard axes, with no forces, and spins one rotor once the
/// start key has been held. Several of its designer values are kept for scenes that set them but are not read.
/// </summary>
public sealed class CustomFlightController : Behaviour
{
    public float Forwardspeed = 10f;
    public float Upwardspeed = 2f;
    public float Downwardspeed = 10f;
    public float VertitalRotationSpeed = 10f;
    public float HorizontalRotationSpeed = 10f;
    public float RikShawRoterSpeed = 20f;
    public Rigidbody? HelicopterModel;
    public RikShawRoterController? MainRotorController;
    public float EffectiveHeight = 50f;
    public float TurnForce = 3f;
#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
    public float turnTiltForcePercent = 1.5f;
    public float ForwardTiltForce = 20f;
    public float TurnTiltForce = 30f;

    // Nothing writes the control values after construction, so both tilts settle on 0: releasing the
    // pitch stick levels the vehicle at once.
    private Vector2 hMove = Vector2.Zero;
    private Vector2 hTilt;
    private float hTurn = 0f;
    private bool IsGrounded;
#pragma warning restore IDE1006
    private float _engineForce;

    /// <summary>Writing it spins <see cref="MainRotorController"/> at 80 times the value, when there is one.</summary>
    public float EngineForce
    {
        get => _engineForce;
        set
        {
            if (MainRotorController is not null) MainRotorController.RotarSpeed = value * 80f;
            _engineForce = value;
        }
    }

    /// <summary>Whether the vehicle touches an object tagged "Ground".</summary>
    internal bool Grounded => IsGrounded;

    /// <summary>The tilt in degrees (x roll, y pitch) and the turn rate, for inspection.</summary>
    internal Vector3 TiltAndTurn => new(hTilt.X, hTilt.Y, hTurn);

    public override void Start() => HelicopterModel = GetComponent<Rigidbody>();

    public override void FixedUpdate()
    {
        EnginStart();
        ForwardMovement();
        Rotation();
    }

    public override void OnCollisionEnter(Collision collision)
    {
        if (!collision.SceneObject.CompareTag("Ground")) return;
        Log.Info("Enter");
        IsGrounded = true;
    }

    public override void OnCollisionExit(Collision collision)
    {
        if (!collision.SceneObject.CompareTag("Ground")) return;
        Log.Info("Exit");
        IsGrounded = false;
    }

    private void EnginStart()
    {
        if (Input.GetKey(Key.E)) EngineForce = RikShawRoterSpeed;
    }

    private void ForwardMovement()
    {
        if (Input.GetButton(InputNames.Jump)) Transform.Translate(Transform.Forward * (Time.DeltaTime * Forwardspeed));
    }

    private void Rotation()
    {
        var dt = Time.DeltaTime;
        var v = Input.GetAxis(InputNames.Vertical);
        if (v != 0f)
        {
            Transform.Rotate(new Vector3(-(v * dt * VertitalRotationSpeed), 0f, 0f));
        }
        else
        {
            hTilt.Y = FlightMath.Lerp(hTilt.Y, hMove.Y * ForwardTiltForce, dt);
            var model = HelicopterModel;
            if (model is not null)
            {
                var yaw = model.Transform.LocalEulerAngles.Y;
                model.Transform.LocalRotation = EulerMath.FromEuler(hTilt.Y, yaw, hTilt.X);
            }
        }

        var h = Input.GetAxis(InputNames.Horizontal);
        if (h != 0f) Transform.Rotate(new Vector3(0f, h * dt * HorizontalRotationSpeed, 0f));
        else hTilt.X = FlightMath.Lerp(hMove.X * TurnTiltForce, hTilt.X, dt);
    }
}
