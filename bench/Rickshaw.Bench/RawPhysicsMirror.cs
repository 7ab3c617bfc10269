using System.Diagnostics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Rickshaw.Engine;

namespace Rickshaw.Bench;

/// <summary>
/// A bare Jitter2 world holding copies of the solid bodies of the engine's world as it stands (same
/// shapes, placements, motion types, masses, damping and gravity), with no engine around it. Triggers are
/// left out: the engine keeps their pairs out of the contact pipeline, so they are not part of the bare
/// physics cost. <see cref="Replay"/> steps it with the velocities the engine's moving bodies had at
/// each recorded step, so the copies travel the same streets the level's bodies did.
/// </summary>
internal sealed class RawPhysicsMirror : IDisposable
{
    private readonly World _world = new();
    private readonly List<RigidBody> _engineMoving = new();
    private readonly List<RigidBody> _rawMoving = new();

    public RawPhysicsMirror(PhysicsWorld engine)
    {
        var source = engine.JitterWorld;
        _world.Gravity = source.Gravity;
        foreach (var body in source.RigidBodies)
        {
            if (body == source.NullBody) continue;
            var copy = Copy(body);
            if (copy is null || body.MotionType == MotionType.Static) continue;
            _engineMoving.Add(body);
            _rawMoving.Add(copy);
        }
    }

    public int Bodies { get; private set; }

    public int Shapes { get; private set; }

    /// <summary>The engine's moving bodies, in the order a <see cref="VelocityLog"/> records them.</summary>
    public IReadOnlyList<RigidBody> EngineMoving => _engineMoving;

    /// <summary>Steps the bare world once per recorded step; returns the wall-clock seconds the steps took.</summary>
    public double Replay(VelocityLog log, float dt)
    {
        var watch = new Stopwatch();
        for (var step = 0; step < log.Steps; step++)
        {
            for (var i = 0; i < _rawMoving.Count; i++)
            {
                var (linear, angular) = log.At(step, i);
                _rawMoving[i].Velocity = linear;
                _rawMoving[i].AngularVelocity = angular;
            }
            watch.Start();
            _world.Step(dt, multiThread: false);
            watch.Stop();
        }
        return watch.Elapsed.TotalSeconds;
    }

    public void Dispose() => _world.Dispose();

    private RigidBody? Copy(RigidBody body)
    {
        RigidBody? copy = null;
        foreach (var shape in body.Shapes)
        {
            if (shape is ColliderShape { IsTrigger: true }) continue;
            copy ??= _world.CreateRigidBody();
            copy.AddShape(CopyShape(shape), MassInertiaUpdateMode.Preserve);
            Shapes++;
        }
        if (copy is null) return null;
        Bodies++;
        copy.MotionType = body.MotionType;
        copy.Position = body.Position;
        copy.Orientation = body.Orientation;
        copy.Friction = body.Friction;
        copy.Restitution = body.Restitution;
        if (body.MotionType == MotionType.Dynamic)
        {
            copy.SetMassInertia(body.Mass);
            copy.AffectedByGravity = body.AffectedByGravity;
            copy.Damping = body.Damping;
            copy.DeactivationTime = body.DeactivationTime;
        }
        if (body.MotionType != MotionType.Static)
        {
            copy.Velocity = body.Velocity;
            copy.AngularVelocity = body.AngularVelocity;
        }
        return copy;
    }

    private static RigidBodyShape CopyShape(RigidBodyShape shape) => shape switch
    {
        TransformedShape placed => new TransformedShape(CopyShape(placed.OriginalShape), placed.Translation, placed.Transformation),
        BoxShape box => new BoxShape(box.Size),
        SphereShape sphere => new SphereShape(sphere.Radius),
        CapsuleShape capsule => new CapsuleShape(capsule.Radius, capsule.Length),
        CylinderShape cylinder => new CylinderShape(cylinder.Height, cylinder.Radius),
        _ => throw new BenchFailure($"the bare physics copy has no {shape.GetType().Name}"),
    };
}
