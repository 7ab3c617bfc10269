using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game.Vehicles.Flight;

/// <summary>
/// Spins its own object about one local axis at <see cref="RotarSpeed"/> degrees per second of frame time.
/// The other two Euler angles stay as the object had them when the rotor first ran.
/// </summary>
public sealed class RikShawRoterController : Behaviour, IRotorSpinner
{
    public enum Axis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    public Axis RotateAxis = Axis.X;

    private float _rotarSpeed;

#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
    private float rotateDegree;

    private Vector3 OriginalRotate;
#pragma warning restore IDE1006

    /// <summary>Degrees per second, stored clamped to 0..3000 (a value that is not a number stops the rotor).</summary>
    public float RotarSpeed
    {
        get => _rotarSpeed;
        set => _rotarSpeed = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 3000f);
    }

    /// <summary>The spin angle in degrees, 0 up to 360.</summary>
    internal float SpinAngle => rotateDegree;

    public override void Start() => OriginalRotate = Transform.LocalEulerAngles;

    public override void Update()
    {
        rotateDegree = (rotateDegree + _rotarSpeed * Time.DeltaTime) % 360f;
        Transform.LocalEulerAngles = RotateAxis switch
        {
            Axis.X => new Vector3(rotateDegree, OriginalRotate.Y, OriginalRotate.Z),
            Axis.Y => new Vector3(OriginalRotate.X, rotateDegree, OriginalRotate.Z),
            _ => new Vector3(OriginalRotate.X, OriginalRotate.Y, rotateDegree),
        };
    }
}
