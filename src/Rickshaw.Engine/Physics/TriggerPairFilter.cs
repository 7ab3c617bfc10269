using Jitter2.Collision;

namespace Rickshaw.Engine;

/// <summary>
/// Keeps trigger shapes out of Jitter2's contact pipeline altogether, so a trigger never pushes anything;
/// the world tests trigger overlaps itself after each step.
/// </summary>
internal sealed class TriggerPairFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        !(proxyA is ColliderShape { IsTrigger: true } || proxyB is ColliderShape { IsTrigger: true });
}
