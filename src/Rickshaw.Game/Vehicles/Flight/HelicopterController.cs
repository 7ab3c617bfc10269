using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game.Vehicles.Flight;

/// <summary>
/// The flight model of every playable vehicle, on the vehicle's root beside its rigid body. Each physics
/// step it smooths the on-screen stick into a turn and a pitch control, thrusts along the nose while
/// "Jump" is held, brakes when it is not, turns with a torque, tilts the model and adds its own gravity.
/// There is no lift: the vehicle climbs only by raising the nose and thrusting.
/// <para>
/// One coherent model in one file. The steps run in a fixed order and each reads what the one before
/// left; the exhaust effect reads <see cref="engineRunning"/>, <see cref="upForce"/>, <see cref="_gasInput"/>
/// and <see cref="useExhaustFlame"/> every frame. The gameplay controller disables it while the vehicle
/// is parked for boarding; everything is kept, so it resumes from the same controls and tilt.
/// </para>
/// </summary>
public sealed class HelicopterController : Behaviour
{
    public SceneObject? Earth;
    public AudioSource HelicopterSound = null!;
    public ControlPanel? ControlPanel;
    public Rigidbody HelicopterModel = null!;
    public IRotorSpinner? MainRotorController;
    public IRotorSpinner? SubRotorController;
    public float TurnForce = 3f;
    public float ForwardForce = 10f;
    public float ForwardTiltForce = 20f;
    public float TurnTiltForce = 30f;

    /// <summary>World units above the "Earth" object beyond which the stick can no longer raise the nose.</summary>
    public float EffectiveHeight = 100f;

#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
    /// <summary>How much a positive pitch control weakens turning.</summary>
    public float turnTiltForcePercent = 1.5f;

    /// <summary>Kept for vehicles that set it; the model does not read it.</summary>
    public float turnForcePercent = 1.3f;

    /// <summary>The last thrust force applied; it keeps its value when thrust stops.</summary>
    public float upForce;

    private float _engineForce;

    // Smoothed controls in -1..1: x turn, y pitch (negative raises the nose).
    private Vector2 hMove;

    // Tilt of the model in degrees: x roll, y pitch.
    private Vector2 hTilt;

    private float hTurn;

    public bool IsOnGround = true;
    public bool engineRunning;
    public float maxLimit = 40f;
    public float minLimit = -40f;

    /// <summary>Change of the pitch control per second; released, the control returns at twice this rate.</summary>
    public float verticalSmoothness;

    /// <summary>Change of the turn control per second; released, the control returns at twice this rate.</summary>
    public float horizontalSmoothness;

    /// <summary>Stick values up to this size, this one included, count as centred.</summary>
    public float joyStickNeutralArea;

    private float horAxis;
    private float vertAxis;

    /// <summary>The thrust of the last step: <see cref="upForce"/> while thrusting, else 0.</summary>
    public float _gasInput;

    public bool useExhaustFlame = true;

    private bool forwardSpeedPressed;
#pragma warning restore IDE1006

    /// <summary>
    /// The engine read-out. Writing it sets both rotors (80 and 40 times the value), the engine sound's
    /// pitch (value / 40, 0 up to 1.2; the next physics step sets the pitch again from the speed) and the
    /// info panel's engine label, when there is one.
    /// </summary>
    public float EngineForce
    {
        get => _engineForce;
        set
        {
            if (MainRotorController is not null) MainRotorController.RotarSpeed = value * 80f;
            if (SubRotorController is not null) SubRotorController.RotarSpeed = value * 40f;
            if (HelicopterSound is not null) HelicopterSound.Pitch = Math.Clamp(value / 40f, 0f, 1.2f);
            var label = InfoPanelController.Current?.EngineValueText;
            if (label is not null) label.Text = string.Format("Engine value [ {0} ] ", (int)value);
            _engineForce = value;
        }
    }

    /// <summary>The smoothed controls: x turn, y pitch.</summary>
    internal Vector2 Controls => hMove;

    /// <summary>The model's tilt in degrees: x roll, y pitch.</summary>
    internal Vector2 Tilt => hTilt;

    internal float TurnRate => hTurn;

    /// <summary>The stick as the last step saw it, -1, 0 or 1 past the neutral area: x "Horizontal", y "Vertical".</summary>
    internal Vector2 Stick => new(horAxis, vertAxis);

    internal bool ThrustHeld => forwardSpeedPressed;

    /// <summary>Seconds the engine sound takes to fade out under a panel, and in again.</summary>
    public const float EngineFadeSeconds = 0.3f;

    // The engine's volume as the vehicle was built with it, taken on the first frame.
    [NonCloned] private float _engineVolume = -1f;
    [NonCloned] private float _engineFade = 1f;

    /// <summary>The key panel's notification; the flight model does not react to keys.</summary>
    public void OnKeyPressed(List<Key> obj)
    {
    }

    // Start runs once per component life, so re-enabling after boarding keeps the rotors as they are.
    public override void Start()
    {
        if (MainRotorController is not null) MainRotorController.RotarSpeed = 1600f;
        if (SubRotorController is not null) SubRotorController.RotarSpeed = 800f;
        if (ControlPanel is not null) ControlPanel.KeyPressed += OnKeyPressed;
        Earth = Objects.FindWithTag("Earth");
    }

    public override void FixedUpdate()
    {
        if (HelicopterModel is null) return;
        ManageSound();
        ManageInputs();
        ForwardProcess();
        TurnProcess();
        YawProcess();
        ApplyArtificialGravity();
    }

    /// <summary>
    /// The engine fades out while time stands still (the pause and result panels) and back when it runs, on
    /// unscaled time, so a panel never cuts it off with a click.
    /// </summary>
    public override void Update()
    {
        if (HelicopterSound is null) return;
        if (_engineVolume < 0f) _engineVolume = HelicopterSound.Volume;
        var target = Time.TimeScale > 0f ? 1f : 0f;
        var step = Time.UnscaledDeltaTime / EngineFadeSeconds;
        _engineFade = target > _engineFade ? Math.Min(target, _engineFade + step) : Math.Max(target, _engineFade - step);
        HelicopterSound.Volume = _engineVolume * _engineFade;
    }

    public override void OnCollisionEnter(Collision collision) => IsOnGround = true;

    public override void OnCollisionExit(Collision collision) => IsOnGround = false;

    private void ManageSound()
    {
        if (HelicopterSound is not null) HelicopterSound.Pitch = HelicopterModel.Velocity.Length() / 40f + 1f;
    }

    private void ManageInputs()
    {
        var step = Time.FixedDeltaTime;
        forwardSpeedPressed = false;
        var dy = Centring(hMove.Y, verticalSmoothness, step);
        var dx = Centring(hMove.X, horizontalSmoothness, step);

        // The player's options: inverted pitch swaps nose up and down on every device, and the sensitivity
        // scales how fast a held stick or key moves the controls (both leave centring alone).
        var input = FlightInputs.Read(joyStickNeutralArea);
        forwardSpeedPressed = input.Has(StickKeys.Thrust);
        var push = input.Sensitivity * step;
        vertAxis = input.Vertical;
        if (input.Has(StickKeys.Up))
        {
            // Above the ceiling the up-stick is ignored and the pitch control keeps centring.
            var ground = Earth is null ? 0f : Earth.Transform.Position.Y;
            var height = HelicopterModel.Transform.Position.Y - ground;
            if (EffectiveHeight >= height) dy = -verticalSmoothness * push;
        }
        else if (input.Has(StickKeys.Down))
        {
            dy = verticalSmoothness * push;
        }

        horAxis = input.Horizontal;
        if (input.Has(StickKeys.Right)) dx = horizontalSmoothness * push;
        else if (input.Has(StickKeys.Left)) dx = -horizontalSmoothness * push;

        hMove.X = Math.Clamp(hMove.X + dx, -1f, 1f);
        hMove.Y = Math.Clamp(hMove.Y + dy, -1f, 1f);
    }

    // A released stick pulls the control back at twice the push rate; it overshoots 0 unless it lands on it.
    private static float Centring(float control, float smoothness, float step)
    {
        if (control > 0f) return -2f * smoothness * step;
        if (control < 0f) return 2f * smoothness * step;
        return 0f;
    }

    private void ForwardProcess()
    {
        var body = HelicopterModel;
        if (forwardSpeedPressed)
        {
            var force = FlightMath.Lerp(0f, ForwardForce, Time.FixedDeltaTime) * body.Mass;
            upForce = force;
            body.AddForce(Transform.Forward * force, ForceMode.Force);
            engineRunning = true;
            _gasInput = force;
            return;
        }

        // Only motion towards world +z is braked, whatever the heading, and without the mass.
        if (body.Velocity.Z > 0f) body.AddForce(-Transform.Forward * (ForwardForce / 2f), ForceMode.Force);
        engineRunning = false;
        _gasInput = 0f;
    }

    private void TurnProcess()
    {
        var body = HelicopterModel;
        var turn = FlightMath.Lerp(hMove.X, hMove.X * (turnTiltForcePercent - MathF.Abs(hMove.Y)), MathF.Max(0f, hMove.Y));
        hTurn = FlightMath.Lerp(hTurn, TurnForce * turn, Time.FixedDeltaTime * TurnForce);
        body.AddTorque(new Vector3(0f, hTurn * body.Mass, 0f), ForceMode.Force);
    }

    private void YawProcess()
    {
        var dt = Time.DeltaTime;
        hTilt.X = FlightMath.Lerp(hTilt.X, hMove.X * TurnTiltForce, dt);
        hTilt.Y = Math.Clamp(FlightMath.Lerp(hTilt.Y, hMove.Y * ForwardTiltForce, dt), minLimit, maxLimit);
        var model = HelicopterModel.Transform;
        model.LocalRotation = EulerMath.FromEuler(hTilt.Y, model.LocalEulerAngles.Y, -hTilt.X);
    }

    private void ApplyArtificialGravity() => HelicopterModel.AddForce(new Vector3(0f, -10f, 0f), ForceMode.Force);
}
