/*
 * Keeps trigger and collision callbacks as strings in arrival order, so a test can compare the
 * whole sequence or let Count tally one kind.
 */
namespace Rickshaw.Engine.Tests.Physics;

/// <summary>Writes every physics notification its object receives as "Kind:other".</summary>
internal sealed class PhysicsRecorder : Behaviour
{
    public readonly List<string> Journal = new();

    /// <summary>
    /// The colon joined to the kind makes it match whole: "Trigger" counts neither "TriggerEnter:"
    /// nor "TriggerExit:" entries.
    /// </summary>
    public int Count(string kind) => Journal.Count(e => e.StartsWith(kind + ":", StringComparison.Ordinal));

    public override void OnTriggerEnter(Collider other) => Journal.Add($"TriggerEnter:{other.Name}");

    public override void OnTriggerExit(Collider other) => Journal.Add($"TriggerExit:{other.Name}");

    public override void OnCollisionEnter(Collision collision) => Journal.Add($"CollisionEnter:{collision.SceneObject.Name}");

    public override void OnCollisionExit(Collision collision) => Journal.Add($"CollisionExit:{collision.SceneObject.Name}");
}
