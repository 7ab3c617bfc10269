using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// Sways a transform gently about a local axis while its figure stands: the swing is <see cref="Amplitude"/>
/// times an animator float (a per-figure liveliness), and fades out while the figure moves faster than
/// <see cref="StillBelow"/>. The sway rides on whatever rotation other code gives the transform (an agent
/// turning, a look-at), so it can sit on the figure's root. Each driver starts at its own random phase so a
/// crowd does not sway in step.
/// </summary>
public sealed class IdleSwayDriver : Behaviour
{
    [NonCloned] private Transform? _restOf;
    [NonCloned] private Quaternion _rest;
    [NonCloned] private Quaternion _written;
    [NonCloned] private float _phase = -1f;
    [NonCloned] private float _amplitude;

    /// <summary>The animator to read; null finds one on this object or a parent.</summary>
    public Animator? Animator { get; set; }

    /// <summary>The transform to sway; null sways this object.</summary>
    public Transform? Target { get; set; }

    public string AmplitudeParameter { get; set; } = "IdleParameter";

    /// <summary>Sway either side of rest at parameter 1, degrees.</summary>
    public float Amplitude { get; set; } = 4f;

    /// <summary>Full sways per second.</summary>
    public float Frequency { get; set; } = 0.5f;

    /// <summary>Local axis to sway about; the default rocks side to side.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitZ;

    /// <summary>Float parameter with the figure's speed; empty sways regardless of motion.</summary>
    public string SpeedParameter { get; set; } = "Speed";

    /// <summary>Speeds above this fade the sway out.</summary>
    public float StillBelow { get; set; } = 0.1f;

    /// <summary>How fast the sway grows or fades, degrees per second.</summary>
    public float BlendRate { get; set; } = 20f;

    /// <summary>The sway in use, degrees.</summary>
    public float CurrentAmplitude => _amplitude;

    public override void LateUpdate()
    {
        Animator ??= GetComponentInParent<Animator>();
        if (Animator is null || !Animator.IsActiveAndEnabled) return;
        var target = Target ?? Transform;
        if (_restOf != target || target.LocalRotation != _written)
        {
            _restOf = target;
            _rest = target.LocalRotation;
        }
        if (_phase < 0f) _phase = GameRandom.Value;
        var dt = Time.DeltaTime * Animator.Speed;
        var moving = SpeedParameter.Length > 0 && Animator.GetFloat(SpeedParameter) > StillBelow;
        var wanted = moving ? 0f : Amplitude * MathF.Max(Animator.GetFloat(AmplitudeParameter), 0f);
        _amplitude = wanted > _amplitude ? MathF.Min(_amplitude + BlendRate * dt, wanted) : MathF.Max(_amplitude - BlendRate * dt, wanted);
        _phase = (_phase + Frequency * dt) % 1f;

        var axis = Axis.LengthSquared() > 1e-12f ? Vector3.Normalize(Axis) : Vector3.UnitZ;
        var degrees = _amplitude * MathF.Sin(_phase * 2f * MathF.PI);
        target.LocalRotation = _rest * Quaternion.CreateFromAxisAngle(axis, degrees * EulerMath.DegToRad);
        _written = target.LocalRotation;
    }
}
