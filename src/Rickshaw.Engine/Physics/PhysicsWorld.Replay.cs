using Jitter2;

namespace Rickshaw.Engine;

/// <summary>What a replayed ride needs of the world: a solver that repeats itself exactly, and a digest of every moving body.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Jitter2's deterministic solve mode, on from the start: the same steps, in the same order, with the same
    /// bodies added in the same order give the same bits, in every process and also across machines. Off (the
    /// regular solver) only for the bench, to compare the two.
    /// </summary>
    public bool Deterministic
    {
        get => _world.SolveMode == SolveMode.Deterministic;
        set => _world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>
    /// Every dynamic and kinematic body's simulated pose and velocities, in the world's own order (the order the
    /// bodies came in), never the pose shown between steps.
    /// </summary>
    /// <summary>Each moving body's own digest with its object's name, in the world's order: where two runs part, which body did.</summary>
    public void DescribeBodies(List<(string Name, ulong Hash)> into)
    {
        for (var i = 0; i < _dynamicLinks.Count; i++)
        {
            var link = _dynamicLinks[i];
            var hash = new StateHash();
            hash.Add(link.Body.Position.ToNumerics());
            hash.Add(link.Body.Orientation.ToNumerics());
            hash.Add(link.Body.Velocity.ToNumerics());
            hash.Add(link.Body.AngularVelocity.ToNumerics());
            into.Add((link.Transform.SceneObject.Name, hash.Value));
        }
    }

    public void AddBodiesTo(ref StateHash hash)
    {
        hash.Add(_dynamicLinks.Count);
        for (var i = 0; i < _dynamicLinks.Count; i++)
        {
            var body = _dynamicLinks[i].Body;
            hash.Add(body.Position.ToNumerics());
            hash.Add(body.Orientation.ToNumerics());
            hash.Add(body.Velocity.ToNumerics());
            hash.Add(body.AngularVelocity.ToNumerics());
        }
    }
}
