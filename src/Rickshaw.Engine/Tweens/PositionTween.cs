/*
 * Records the transform's world position at construction and places it on the line from there at
 * each advance, so moves made elsewhere meanwhile are overwritten.
 */
using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>Moves a transform's world position in a straight line.</summary>
internal sealed class PositionTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _from;
    private readonly Vector3 _to;

    public PositionTween(Transform transform, Vector3 to, float duration) : base(duration)
    {
        _transform = transform;
        _from = transform.Position;
        _to = to;
    }

    /// <summary>
    /// SetSpeedBased divides this by the speed: 10 units at speed 5 take 2 seconds.
    /// </summary>
    private protected override float Distance => Vector3.Distance(_from, _to);

    private protected override bool TargetAlive => _transform.IsAlive();

    private protected override void Apply(float progress) => _transform.Position = Vector3.Lerp(_from, _to, progress);
}
