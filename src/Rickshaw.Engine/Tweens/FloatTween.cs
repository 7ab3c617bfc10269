/*
 * Reads the start value once through the getter at construction; each advance of the base tween
 * then writes a value between start and target through the setter.
 */
namespace Rickshaw.Engine;

/// <summary>Moves a float reached through a getter and a setter (a scroll position, a fill amount).</summary>
internal sealed class FloatTween : Tween
{
    private readonly object? _target;
    private readonly Action<float> _set;
    private readonly float _from;
    private readonly float _to;

    public FloatTween(object? target, Func<float> get, Action<float> set, float to, float duration)
        : base(duration)
    {
        _target = target;
        _set = set;
        _from = get();
        _to = to;
    }

    private protected override float Distance => MathF.Abs(_to - _from);

    /// <summary>
    /// A null target, or one of another type, counts as alive.
    /// </summary>
    private protected override bool TargetAlive => _target switch
    {
        Component component => component.IsAlive(),
        SceneObject obj => obj.IsAlive(),
        _ => true,
    };

    /// <summary>
    /// From 2 to 6, progress 0.25 sets 3.
    /// </summary>
    private protected override void Apply(float progress) => _set(_from + (_to - _from) * progress);
}
