using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Rickshaw.Engine;

namespace Rickshaw.Bench;

/// <summary>
/// Writes down, at every fixed step of the engine, the velocities of the bodies it was given, into
/// buffers sized up front so that recording allocates nothing while the level is being timed.
/// </summary>
internal sealed class VelocityLog : Behaviour
{
    [NonCloned] private IReadOnlyList<RigidBody> _bodies = [];
    [NonCloned] private JVector[] _linear = [];
    [NonCloned] private JVector[] _angular = [];

    public int Steps { get; private set; }

    public void Track(IReadOnlyList<RigidBody> bodies, int maximumSteps)
    {
        _bodies = bodies;
        _linear = new JVector[bodies.Count * maximumSteps];
        _angular = new JVector[bodies.Count * maximumSteps];
        Steps = 0;
    }

    public (JVector Linear, JVector Angular) At(int step, int body) =>
        (_linear[step * _bodies.Count + body], _angular[step * _bodies.Count + body]);

    public override void FixedUpdate()
    {
        var start = Steps * _bodies.Count;
        if (start + _bodies.Count > _linear.Length) return;
        for (var i = 0; i < _bodies.Count; i++)
        {
            _linear[start + i] = _bodies[i].Velocity;
            _angular[start + i] = _bodies[i].AngularVelocity;
        }
        Steps++;
    }
}
