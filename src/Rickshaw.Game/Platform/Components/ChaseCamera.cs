using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game.Platform.Components;

/// <summary>
/// Follows <see cref="Target"/> from behind and above its heading, looking a little ahead of it, always
/// upright. Runs after the frame's updates with frame-rate-independent smoothing, and pulls in towards the
/// target rather than ending behind a wall. Put it on the main camera's object.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    private const int MaxOwnHits = 64;
    private const float OwnHitStep = 0.25f;

    /// <summary>What to follow; the gameplay controller sets it when it places the vehicle.</summary>
    public Transform? Target { get; set; }

    /// <summary>Metres behind the target, along its heading.</summary>
    public float Distance = 12f;

    /// <summary>Metres above the target.</summary>
    public float Height = 5f;

    /// <summary>How far ahead of the target, along its heading, the camera looks.</summary>
    public float LookAhead = 6f;

    public float FieldOfView = 60f;

    /// <summary>The share of the distance to the wanted place still left after one second.</summary>
    public float Lag = 0.01f;

    /// <summary>How far short of a wall the camera stops, in metres.</summary>
    public float WallGap = 0.5f;

    [NonCloned] private Transform? _followed;
    [NonCloned] private Rigidbody? _followedBody;
    [NonCloned] private Vector3 _heading = Vector3.UnitZ;

    public override void Start()
    {
        var camera = GetComponent<Camera>();
        if (camera is not null) camera.FieldOfView = FieldOfView;
    }

    public override void LateUpdate()
    {
        var target = Target;
        if (!target.IsAlive()) return;
        var fresh = target != _followed;
        if (fresh)
        {
            _followed = target;
            _followedBody = target!.GetComponentInParent<Rigidbody>();
        }

        UpdateHeading(target!);
        var anchor = target!.Position;
        var wanted = anchor - _heading * Distance + Vector3.UnitY * Height;
        var position = fresh ? wanted : Vector3.Lerp(Transform.Position, wanted, 1f - MathF.Pow(Lag, Time.DeltaTime));
        Transform.Position = PullIn(anchor, position);
        Transform.LookAt(anchor + _heading * LookAhead, Vector3.UnitY);
    }

    // The heading ignores pitch and roll, so a tilting vehicle does not swing the camera up and down.
    private void UpdateHeading(Transform target)
    {
        var forward = target.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() > 1e-6f) _heading = Vector3.Normalize(flat);
    }

    // Casts from the target towards the camera, past the target's own colliders, and stops short of the
    // first other solid.
    private Vector3 PullIn(Vector3 anchor, Vector3 position)
    {
        var offset = position - anchor;
        var length = offset.Length();
        if (length < 1e-4f) return position;
        var direction = offset / length;
        var travelled = 0f;
        for (var i = 0; i < MaxOwnHits && travelled < length; i++)
        {
            if (!Physics.Raycast(anchor + direction * travelled, direction, out var hit, length - travelled)) return position;
            if (!IsFollowed(hit.Collider))
            {
                return anchor + direction * MathF.Max(0f, travelled + hit.Distance - WallGap);
            }
            travelled += hit.Distance + OwnHitStep;
        }
        return position;
    }

    private bool IsFollowed(Collider collider) =>
        collider.Transform.IsChildOf(_followed!) || (_followedBody is not null && collider.AttachedRigidbody == _followedBody);
}
