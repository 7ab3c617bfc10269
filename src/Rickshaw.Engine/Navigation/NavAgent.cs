using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// Walks its object over the navigation grid to a destination. Moves in <see cref="Update"/> by scaled
/// time (so it stands still while the game is paused), on the ground plane only: the object keeps its own
/// height. It turns to face where it goes at <see cref="AngularSpeed"/> and stops once the path left is
/// within <see cref="StoppingDistance"/>. Walking allocates nothing; computing a path reuses its buffers.
/// </summary>
public sealed class NavAgent : Behaviour
{
    private const float SameDestination = 1e-4f;

    private readonly List<Vector3> _corners = new(32);
    [NonCloned] private int _next;
    [NonCloned] private bool _hasPath;
    [NonCloned] private bool _hasDestination;
    [NonCloned] private Vector3 _requested;
    [NonCloned] private Vector3 _destination;
    [NonCloned] private Vector3 _velocity;
    [NonCloned] private float _speed;
    [NonCloned] private int _gridVersion;

    /// <summary>Top speed, metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turning rate, degrees per second.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>Metres per second squared for speeding up and braking; 0 or less moves at full speed at once.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent stops when this much path or less is left.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slows down before the stopping point instead of halting from full speed.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Turns the object to face its motion.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Holds the agent where it is; its path is kept for when it is released.</summary>
    public bool IsStopped { get; set; }

    public bool HasPath => _hasPath;

    /// <summary>Paths are computed at once, so one is never pending.</summary>
    public bool PathPending => false;

    /// <summary>World velocity over the last frame (zero while standing).</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>Where the agent is going: the requested point moved onto walkable ground.</summary>
    public Vector3 Destination => _destination;

    /// <summary>The path's corners, the first being where it was computed from.</summary>
    public IReadOnlyList<Vector3> Path => _corners;

    /// <summary>Ground-plane length of the path still to walk; after arrival, the distance to the destination.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!_hasDestination) return 0f;
            var position = Flat(Transform.Position);
            if (!_hasPath) return Vector2.Distance(position, Flat(_destination));
            var total = 0f;
            for (var i = _next; i < _corners.Count; i++)
            {
                var corner = Flat(_corners[i]);
                total += Vector2.Distance(position, corner);
                position = corner;
            }
            return total;
        }
    }

    /// <summary>
    /// Plans a path to <paramref name="target"/>; false when the scene has no walkable ground. Asking again
    /// for the same destination (a walker does so every frame) keeps the path in hand.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        var navigation = Runtime.Current.Navigation;
        if (_hasDestination && _gridVersion == navigation.Version
            && Vector2.DistanceSquared(Flat(target), Flat(_requested)) < SameDestination
            && (_hasPath || RemainingDistance <= StoppingDistance))
        {
            return true;
        }
        _requested = target;
        return Plan(navigation, target);
    }

    /// <summary>Drops the path and the destination; the agent stands.</summary>
    public void ResetPath()
    {
        _hasPath = false;
        _hasDestination = false;
        _corners.Clear();
        _velocity = Vector3.Zero;
        _speed = 0f;
    }

    /// <summary>Puts the agent at <paramref name="position"/> at once, without a path; false if that is not walkable.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        Transform.Position = position;
        return Runtime.Current.Navigation.IsWalkable(position);
    }

    public override void OnDisable()
    {
        _velocity = Vector3.Zero;
        _speed = 0f;
    }

    public override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var navigation = Runtime.Current.Navigation;
        if (_hasPath && _gridVersion != navigation.Version && !Plan(navigation, _requested)) return;
        if (!_hasPath || IsStopped)
        {
            _velocity = Vector3.Zero;
            _speed = 0f;
            return;
        }
        var remaining = RemainingDistance;
        var left = remaining - StoppingDistance;
        if (left <= 0f)
        {
            Arrive();
            return;
        }

        _speed = Acceleration > 0f ? MoveTowards(_speed, Speed, Acceleration * dt) : Speed;
        if (AutoBraking && Acceleration > 0f) _speed = MathF.Min(_speed, MathF.Sqrt(2f * Acceleration * left) + Acceleration * dt);
        var budget = MathF.Min(_speed * dt, left);
        var travel = budget;

        var start = Transform.Position;
        var position = Flat(start);
        while (travel > 0f && _next < _corners.Count)
        {
            var corner = Flat(_corners[_next]);
            var distance = Vector2.Distance(position, corner);
            if (distance <= travel)
            {
                position = corner;
                travel -= distance;
                _next++;
            }
            else
            {
                position += (corner - position) * (travel / distance);
                travel = 0f;
            }
        }
        var moved = new Vector3(position.X, start.Y, position.Y);
        Transform.Position = moved;
        _velocity = (moved - start) / dt;
        if (UpdateRotation) TurnTowards(_velocity, dt);
        if (left - (budget - travel) <= 1e-4f || _next >= _corners.Count) Arrive();
    }

    private bool Plan(NavigationSystem navigation, Vector3 target)
    {
        _gridVersion = navigation.Version;
        if (!navigation.CalculatePath(Transform.Position, target, _corners))
        {
            _hasPath = false;
            _hasDestination = false;
            return false;
        }
        _hasPath = true;
        _hasDestination = true;
        _destination = _corners[^1];
        _next = 1;
        return true;
    }

    private void Arrive()
    {
        _hasPath = false;
        _velocity = Vector3.Zero;
        _speed = 0f;
    }

    private void TurnTowards(Vector3 direction, float dt)
    {
        if (direction.X * direction.X + direction.Z * direction.Z < 1e-8f) return;
        var forward = Transform.Forward;
        var current = PortableMath.Atan2(forward.X, forward.Z) * EulerMath.RadToDeg;
        var wanted = PortableMath.Atan2(direction.X, direction.Z) * EulerMath.RadToDeg;
        var turn = EulerMath.Signed(wanted - current);
        var step = AngularSpeed * dt;
        var yaw = current + Math.Clamp(turn, -step, step);
        Transform.Rotation = PortableMath.AxisAngle(Vector3.UnitY, yaw * EulerMath.DegToRad);
    }

    private static float MoveTowards(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
