using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Rickshaw.Engine;

/// <summary>
/// Puts its object under physics: the colliders on the object and below it (down to another rigid body)
/// become one body. Dynamic bodies are moved by the simulation and write their placement back to the
/// transform after each step; kinematic bodies follow their transform (or <see cref="MovePosition"/>) and
/// push dynamic bodies without being pushed.
/// <para>
/// Forces and torques gather until the next physics step and change the velocity in that step (Jitter2's
/// own forces would act one step late). Drag and angular drag are per second, so a body slows alike at
/// any step length: each step multiplies the velocity by 1 / (1 + drag · dt).
/// </para>
/// <para>
/// Between steps a dynamic body's transform shows its pose interpolated between the last two steps by the
/// share of a step the clock has left over, so motion reaches the screen evenly whatever the frame rate;
/// fixed updates and the step itself see the simulated pose. Game code that moves the transform, and a
/// switch to or from kinematic, snaps: nothing is drawn sliding from the old place.
/// </para>
/// </summary>
public sealed class Rigidbody : Component
{
    private static readonly TimeSpan DefaultSleepDelay = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan NeverSleep = TimeSpan.FromDays(3650);

    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _allowSleep = true;
    private RigidbodyConstraints _constraints;
    private float _friction = DefaultFriction;
    private float _bounciness;

    /// <summary>The friction every body and static collider has unless told otherwise.</summary>
    public const float DefaultFriction = 0.2f;

    [NonCloned] internal PhysicsLink? Link;
    [NonCloned] private Vector3 _velocity;
    [NonCloned] private Vector3 _angularVelocity;
    [NonCloned] private Vector3 _accelerationSum;
    [NonCloned] private Vector3 _velocityChangeSum;
    [NonCloned] private Vector3 _torqueSum;
    [NonCloned] private Vector3 _angularAccelerationSum;
    [NonCloned] private Vector3 _angularImpulseSum;
    [NonCloned] private Vector3 _angularVelocityChangeSum;
    [NonCloned] private bool _hasPending;
    [NonCloned] private bool _hasMovePosition;
    [NonCloned] private bool _hasMoveRotation;
    [NonCloned] private Vector3 _movePosition;
    [NonCloned] private Quaternion _moveRotation;
    [NonCloned] private float _dampingStep = -1f;
    [NonCloned] private Vector3 _fromPosition;
    [NonCloned] private Quaternion _fromRotation = Quaternion.Identity;
    [NonCloned] private Vector3 _toPosition;
    [NonCloned] private Quaternion _toRotation = Quaternion.Identity;
    [NonCloned] private bool _showsBetween;

    /// <summary>Kilograms; the inertia follows the colliders' shapes scaled to this mass.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = float.IsFinite(value) ? MathF.Max(value, 1e-6f) : 1f;
            Link?.World.UpdateMass(Link);
        }
    }

    /// <summary>Linear drag per second (0: none).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = NonNegative(value);
            _dampingStep = -1f;
        }
    }

    /// <summary>Angular drag per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = NonNegative(value);
            _dampingStep = -1f;
        }
    }

    /// <summary>Whether the world's gravity pulls this body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Link is not null) Link.Body.AffectedByGravity = value;
        }
    }

    /// <summary>
    /// A kinematic body is moved only by its transform and by <see cref="MovePosition"/>. Switching keeps the
    /// placement; switching on stops the body (a kinematic body has no velocity of its own), switching off
    /// leaves it at rest until something moves it.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            ShowSimulatedPose();
            _isKinematic = value;
            ClearPending();
            _velocity = Vector3.Zero;
            _angularVelocity = Vector3.Zero;
            if (Link is null) return;
            var body = Link.Body;
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            if (!value)
            {
                Link.World.UpdateMass(Link);
                body.AffectedByGravity = _useGravity;
            }
        }
    }

    /// <summary>Whether the body may fall asleep after resting for a second. The player's vehicle turns it off.</summary>
    public bool AllowSleep
    {
        get => _allowSleep;
        set
        {
            _allowSleep = value;
            if (Link is null) return;
            Link.Body.DeactivationTime = value ? DefaultSleepDelay : NeverSleep;
            if (!value) Link.Body.SetActivationState(true);
        }
    }

    /// <summary>
    /// How strongly a contact resists sliding along it (0: not at all). A contact takes the larger of the two
    /// sides' values, so a slippery body slides only along slippery colliders.
    /// </summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = NonNegative(value);
            if (Link is not null) Link.Body.Friction = _friction;
        }
    }

    /// <summary>How much of the speed into a contact comes back out of it, 0..1; a contact takes the larger side's.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = Math.Clamp(NonNegative(value), 0f, 1f);
            if (Link is not null) Link.Body.Restitution = _bounciness;
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Link is not null) Link.Body.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>Freezes or frees rotation about all three world axes.</summary>
    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value
            ? _constraints | RigidbodyConstraints.FreezeRotation
            : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>World velocity in units per second. Writing it on a kinematic body does nothing.</summary>
    public Vector3 Velocity
    {
        get => Link is null ? _velocity : Link.Body.Velocity.ToNumerics();
        set
        {
            if (_isKinematic) return;
            _velocity = value;
            if (Link is not null) Link.Body.Velocity = value.ToJitter();
        }
    }

    /// <summary>World angular velocity in radians per second. Writing it on a kinematic body does nothing.</summary>
    public Vector3 AngularVelocity
    {
        get => Link is null ? _angularVelocity : Link.Body.AngularVelocity.ToNumerics();
        set
        {
            if (_isKinematic) return;
            _angularVelocity = value;
            if (Link is not null) Link.Body.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>The body's placement; writing it teleports body and transform together.</summary>
    public Vector3 Position
    {
        get => InSync ? Link!.Body.Position.ToNumerics() : Transform.Position;
        set
        {
            Transform.Position = value;
            Teleport();
        }
    }

    public Quaternion Rotation
    {
        get => InSync ? Link!.Body.Orientation.ToNumerics() : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            Teleport();
        }
    }

    /// <summary>False while game code has moved the transform and the body has not followed yet.</summary>
    private bool InSync => Link is not null && Link.Transform.Version == Link.SyncedVersion;

    /// <summary>The point forces act through without turning the body: the body's origin, its object's position.</summary>
    public Vector3 WorldCenterOfMass => Position;

    /// <summary>True while the body is asleep (at rest and skipped by the simulation).</summary>
    public bool IsSleeping => Link is not null && !Link.Body.IsActive;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: _accelerationSum += force / _mass; break;
            case ForceMode.Acceleration: _accelerationSum += force; break;
            case ForceMode.Impulse: _velocityChangeSum += force / _mass; break;
            default: _velocityChangeSum += force; break;
        }
        _hasPending = true;
    }

    /// <summary>A force along the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>A world torque; Force and Impulse go through the body's inertia, the other two do not.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: _torqueSum += torque; break;
            case ForceMode.Acceleration: _angularAccelerationSum += torque; break;
            case ForceMode.Impulse: _angularImpulseSum += torque; break;
            default: _angularVelocityChangeSum += torque; break;
        }
        _hasPending = true;
    }

    /// <summary>A torque about the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>A force through a world point: it pushes and, off the centre of mass, turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> during the next step. A kinematic body travels there at the
    /// matching velocity (pushing what is in its way) and ends exactly on it; a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        _movePosition = position;
        _hasMovePosition = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        _moveRotation = Quaternion.Normalize(rotation);
        _hasMoveRotation = true;
    }

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp() => Link?.Body.SetActivationState(true);

    public override void OnEnable() => Runtime.Current.Physics.AddBody(this);

    public override void OnDisable() => Link?.World.RemoveBody(this);

    /// <summary>Copies the settings onto a freshly made Jitter2 body (the world then sets its mass).</summary>
    internal void Configure(RigidBody body)
    {
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.AllowedMotion = ToMotionAxes(_constraints);
        body.DeactivationTime = _allowSleep ? DefaultSleepDelay : NeverSleep;
        body.Friction = _friction;
        body.Restitution = _bounciness;
        if (!_isKinematic)
        {
            body.Velocity = _velocity.ToJitter();
            body.AngularVelocity = _angularVelocity.ToJitter();
        }
        _dampingStep = -1f;
    }

    /// <summary>Keeps the velocity readable after the body leaves the world.</summary>
    internal void Released(RigidBody body)
    {
        ShowSimulatedPose();
        _velocity = body.Velocity.ToNumerics();
        _angularVelocity = body.AngularVelocity.ToNumerics();
        ClearPending();
    }

    /// <summary>Before the step: follow a moved transform, apply the gathered forces, prepare kinematic moves.</summary>
    internal void BeforeStep(float dt)
    {
        var link = Link!;
        var body = link.Body;
        if (link.Transform.Version != link.SyncedVersion) Teleport();
        if (_isKinematic)
        {
            PrepareKinematicMove(body, dt);
            return;
        }
        _fromPosition = body.Position.ToNumerics();
        _fromRotation = body.Orientation.ToNumerics();
        if (_hasMovePosition)
        {
            body.Position = _movePosition.ToJitter();
            _hasMovePosition = false;
        }
        if (_hasMoveRotation)
        {
            body.Orientation = _moveRotation.ToJitter();
            _hasMoveRotation = false;
        }
        if (_dampingStep != dt) UpdateDamping(body, dt);
        if (_hasPending) ApplyPending(body, dt);
    }

    /// <summary>After the step: write the new placement back to the transform.</summary>
    internal void AfterStep()
    {
        var link = Link!;
        var body = link.Body;
        if (_isKinematic)
        {
            if (!_hasMovePosition && !_hasMoveRotation) return;
            if (_hasMovePosition) body.Position = _movePosition.ToJitter();
            if (_hasMoveRotation) body.Orientation = _moveRotation.ToJitter();
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            _hasMovePosition = false;
            _hasMoveRotation = false;
        }
        _toPosition = body.Position.ToNumerics();
        _toRotation = body.Orientation.ToNumerics();
        if (!_isKinematic && !body.IsActive)
        {
            _fromPosition = _toPosition;
            _fromRotation = _toRotation;
            return;
        }
        link.Transform.SetPositionAndRotation(_toPosition, _toRotation);
        link.World.MarkSynced(link);
        _showsBetween = false;
    }

    /// <summary>
    /// Before the first step of a frame: the transform goes back to the simulated pose, unless game code
    /// moved it since it was shown (then the step takes it as a teleport).
    /// </summary>
    internal void RestoreSimulatedPose()
    {
        if (!_showsBetween) return;
        _showsBetween = false;
        var link = Link!;
        if (link.Transform.Version != link.SyncedVersion) return;
        link.World.ShowPose(link, _toPosition, _toRotation);
    }

    /// <summary>After the frame's steps: the transform shows the pose <paramref name="fraction"/> of the way from the step before the last to the last.</summary>
    internal void ShowInterpolatedPose(float fraction)
    {
        var link = Link!;
        if (_isKinematic || link.Transform.Version != link.SyncedVersion) return;
        if (_fromPosition == _toPosition && _fromRotation == _toRotation && !_showsBetween) return;
        var position = Vector3.Lerp(_fromPosition, _toPosition, fraction);
        var rotation = Quaternion.Slerp(_fromRotation, _toRotation, fraction);
        var transform = link.Transform;
        if (transform.Position == position && transform.Rotation == rotation) return;
        link.World.ShowPose(link, position, rotation);
        _showsBetween = true;
    }

    /// <summary>Snaps the transform to the simulated pose and forgets the step before, so nothing slides from it.</summary>
    private void ShowSimulatedPose()
    {
        var link = Link;
        if (link is null) return;
        var body = link.Body;
        _toPosition = _fromPosition = body.Position.ToNumerics();
        _toRotation = _fromRotation = body.Orientation.ToNumerics();
        if (!_showsBetween) return;
        _showsBetween = false;
        if (link.Transform.Version != link.SyncedVersion) return;
        link.World.ShowPose(link, _toPosition, _toRotation);
    }

    private void Teleport()
    {
        var link = Link;
        if (link is null) return;
        var body = link.Body;
        var transform = link.Transform;
        var position = transform.Position.ToJitter();
        var orientation = transform.Rotation.ToJitter();

        // Jitter2 drops a body's cached contacts whenever its placement is written, so unchanged parts are left alone
        // (the flight model rewrites the rotation every step while the position stays the body's own).
        if (body.Position != position) body.Position = position;
        if (body.Orientation != orientation) body.Orientation = orientation;
        if (_isKinematic)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        _toPosition = _fromPosition = transform.Position;
        _toRotation = _fromRotation = transform.Rotation;
        _showsBetween = false;
        link.World.TransformMoved(link);
    }

    private void PrepareKinematicMove(RigidBody body, float dt)
    {
        if (_hasMovePosition) body.Velocity = ((_movePosition - body.Position.ToNumerics()) / dt).ToJitter();
        if (!_hasMoveRotation) return;
        var delta = _moveRotation * Quaternion.Conjugate(body.Orientation.ToNumerics());
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f) return;
        var angle = 2f * PortableMath.Atan2(sinHalf, delta.W);
        var axis = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf;
        body.AngularVelocity = (axis * (angle / dt)).ToJitter();
    }

    private void UpdateDamping(RigidBody body, float dt)
    {
        body.Damping = (_drag * dt / (1f + _drag * dt), _angularDrag * dt / (1f + _angularDrag * dt));
        _dampingStep = dt;
    }

    private void ApplyPending(RigidBody body, float dt)
    {
        var velocity = body.Velocity.ToNumerics() + _accelerationSum * dt + _velocityChangeSum;
        var angularImpulse = (_torqueSum * dt + _angularImpulseSum).ToJitter();
        var orientation = body.Orientation;
        var local = JVector.ConjugatedTransform(angularImpulse, orientation);
        local = JVector.Transform(local, body.InverseInertia);
        var turned = JVector.Transform(local, orientation).ToNumerics();
        var angular = body.AngularVelocity.ToNumerics() + turned + _angularAccelerationSum * dt + _angularVelocityChangeSum;
        body.Velocity = velocity.ToJitter();
        body.AngularVelocity = angular.ToJitter();
        ClearPending();
    }

    private void ClearPending()
    {
        _accelerationSum = Vector3.Zero;
        _velocityChangeSum = Vector3.Zero;
        _torqueSum = Vector3.Zero;
        _angularAccelerationSum = Vector3.Zero;
        _angularImpulseSum = Vector3.Zero;
        _angularVelocityChangeSum = Vector3.Zero;
        _hasPending = false;
    }

    private static MotionAxes ToMotionAxes(RigidbodyConstraints constraints)
    {
        var axes = MotionAxes.All;
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    private static float NonNegative(float value) => float.IsFinite(value) ? MathF.Max(0f, value) : 0f;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
