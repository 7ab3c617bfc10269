using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// Swings a figure's arms and legs about their local x axes from an animator's speed parameter (metres per
/// second). The stride frequency follows the speed so feet do not slide; the swing grows with speed up to the
/// walk's full amplitude and switches to the wider run cycle above <see cref="RunThreshold"/>. At speed 0 the
/// limbs settle back to their rest pose: the pose they had when the driver first saw them, or whatever other
/// code last set. Runs after the updates, by scaled time.
/// </summary>
public sealed class WalkCycleDriver : Behaviour
{
    private const int Limbs = 4;

    private readonly Quaternion[] _rest = new Quaternion[Limbs];
    private readonly Quaternion[] _written = new Quaternion[Limbs];
    private readonly Transform?[] _restOf = new Transform?[Limbs];
    [NonCloned] private float _phase;
    [NonCloned] private float _amplitude;

    /// <summary>The animator to read; null finds one on this object or a parent.</summary>
    public Animator? Animator { get; set; }

    public string SpeedParameter { get; set; } = "Speed";

    public Transform? LeftArm { get; set; }

    public Transform? RightArm { get; set; }

    public Transform? LeftLeg { get; set; }

    public Transform? RightLeg { get; set; }

    /// <summary>Speed, m/s, at which the walk reaches its full swing.</summary>
    public float WalkSpeed { get; set; } = 1.5f;

    /// <summary>Speeds above this use the run cycle.</summary>
    public float RunThreshold { get; set; } = 4.5f;

    /// <summary>Leg swing either side of rest, degrees.</summary>
    public float WalkAmplitude { get; set; } = 25f;

    public float RunAmplitude { get; set; } = 50f;

    /// <summary>Metres covered by one full cycle (a step with each foot).</summary>
    public float WalkStride { get; set; } = 1.4f;

    public float RunStride { get; set; } = 2.6f;

    /// <summary>Arm swing as a share of the leg swing; arms swing against the leg on their side.</summary>
    public float ArmScale { get; set; } = 0.8f;

    /// <summary>How fast the swing grows or fades, degrees per second.</summary>
    public float BlendRate { get; set; } = 150f;

    /// <summary>The leg swing in use, degrees.</summary>
    public float CurrentAmplitude => _amplitude;

    public bool IsRunning { get; private set; }

    public override void LateUpdate()
    {
        Animator ??= GetComponentInParent<Animator>();
        if (Animator is null || !Animator.IsActiveAndEnabled) return;
        var dt = Time.DeltaTime * Animator.Speed;
        var speed = MathF.Max(Animator.GetFloat(SpeedParameter), 0f);
        IsRunning = speed > RunThreshold;
        var target = IsRunning ? RunAmplitude : WalkAmplitude * MathF.Min(speed / MathF.Max(WalkSpeed, 1e-3f), 1f);
        _amplitude = MoveTowards(_amplitude, target, BlendRate * dt);
        var stride = MathF.Max(IsRunning ? RunStride : WalkStride, 1e-3f);
        _phase = (_phase + speed / stride * dt) % 1f;

        var swing = _amplitude * MathF.Sin(_phase * 2f * MathF.PI);
        Pose(0, LeftLeg, swing);
        Pose(1, RightLeg, -swing);
        Pose(2, LeftArm, -swing * ArmScale);
        Pose(3, RightArm, swing * ArmScale);
    }

    private void Pose(int slot, Transform? limb, float degrees)
    {
        if (limb is null) return;
        if (_restOf[slot] != limb || limb.LocalRotation != _written[slot])
        {
            _restOf[slot] = limb;
            _rest[slot] = limb.LocalRotation;
        }
        limb.LocalRotation = _rest[slot] * Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * EulerMath.DegToRad);
        _written[slot] = limb.LocalRotation;
    }

    private static float MoveTowards(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);
}
