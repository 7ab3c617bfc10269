using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Rickshaw.Engine;

/// <summary>
/// A capsule along one local axis (<see cref="Direction"/>, upright by default): centre, radius and full
/// length including the caps. The scale along that axis stretches the length, the larger of the other two
/// scales the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private float _radius = 0.5f;
    private float _height = 2f;
    private Axis _direction = Axis.Y;

    public float Radius
    {
        get => _radius;
        set => SetShape(ref _radius, value);
    }

    public float Height
    {
        get => _height;
        set => SetShape(ref _height, value);
    }

    /// <summary>The local axis the capsule's length lies along.</summary>
    public Axis Direction
    {
        get => _direction;
        set
        {
            if (_direction == value) return;
            _direction = value;
            Link?.World.RebuildCollider(this);
        }
    }

    internal override Quaternion ShapeRotation => _direction switch
    {
        Axis.X => AlongX,
        Axis.Z => AlongZ,
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var (along, across1, across2) = _direction switch
        {
            Axis.X => (scale.X, scale.Y, scale.Z),
            Axis.Z => (scale.Z, scale.X, scale.Y),
            _ => (scale.Y, scale.X, scale.Z),
        };
        var radius = Positive(_radius * MathF.Max(MathF.Abs(across1), MathF.Abs(across2)));
        var height = MathF.Abs(_height * along);
        return new CapsuleShape(radius, MathF.Max(0f, height - 2f * radius));
    }
}
