using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Options;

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

    /// <summary>How fast the heading follows the vehicle's under reduced motion: the share left after one second.</summary>
    public float SoftTurnLag = 0.15f;

    [NonCloned] private Camera? _camera;

    public override void Start()
    {
        _camera = GetComponent<Camera>();
        if (_camera is not null) _camera.FieldOfView = FieldOfView;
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

        // The player's field of view and distance stand in for the designer's at their defaults (60°, 1×).
        if (_camera is not null) _camera.FieldOfView = GameOptions.Get(GameOptions.FieldOfView) * FieldOfView / GameOptions.FieldOfView.Default;
        var reach = GameOptions.Get(GameOptions.CameraDistance);
        UpdateHeading(target!, fresh);
        var anchor = target!.Position;
        var wanted = anchor - _heading * (Distance * reach) + Vector3.UnitY * (Height * reach);
        var position = fresh ? wanted : Vector3.Lerp(Transform.Position, wanted, 1f - MathF.Pow(Lag, Time.DeltaTime));
        Transform.Position = PullIn(anchor, position);
        Transform.LookAt(anchor + _heading * LookAhead, Vector3.UnitY);
    }

    // The heading ignores pitch and roll, so a tilting vehicle does not swing the camera up and down.
    // Under reduced motion the heading eases towards the vehicle's, so turns swing the view softly.
    private void UpdateHeading(Transform target, bool fresh)
    {
        var forward = target.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() <= 1e-6f) return;
        var heading = Vector3.Normalize(flat);
        if (fresh || !GameOptions.IsOn(GameOptions.ReducedMotion))
        {
            _heading = heading;
            return;
        }
        var eased = Vector3.Lerp(_heading, heading, 1f - MathF.Pow(SoftTurnLag, Time.DeltaTime));
        _heading = eased.LengthSquared() > 1e-6f ? Vector3.Normalize(eased) : heading;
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
