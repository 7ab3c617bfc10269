using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Level.Guidance;

/// <summary>
/// The guide arrow above the vehicle, read like a sign held up to the player: its face always turned to
/// the main camera, its tip pointing up the screen when the target lies ahead of the view, down when it is
/// behind, left and right when it is to that side (the target's direction over the ground, whatever the
/// vehicle's pitch or the heights). Blue while a pickup marker is the target, pink once a drop place shows
/// (the drop places win, as with the arrow pointer); with nothing to point at it hides. Runs after the
/// frame's updates.
/// </summary>
public sealed class GuideArrow : Behaviour
{
    /// <summary>Closer than this over the ground the bearing is not worth following: the arrow holds it.</summary>
    public const float HoldDistance = 3f;

    public SceneObject[] Pickups = [];

    public SceneObject[] Drops = [];

    /// <summary>The arrow mesh, modelled flat with its tip along local +z and its face up (+y).</summary>
    public MeshRenderer? Arrow;

    [NonCloned] private float _bearing;

    /// <summary>
    /// Where the arrow points on screen, in degrees: 0 up the screen (the target ahead), 90 right, ±180 down.
    /// </summary>
    public float Bearing => _bearing;

    /// <summary>The place the arrow points at, or null when no place shows.</summary>
    public Transform? Target { get; private set; }

    public override void LateUpdate()
    {
        if (Arrow is null) return;
        var drop = FirstActive(Drops);
        var target = drop ?? FirstActive(Pickups);
        Target = target?.Transform;
        Arrow.Enabled = target is not null;
        if (target is null) return;
        Arrow.Color = drop is not null ? Palette.Drop : Palette.Pickup;

        var view = Camera.Main;
        if (view is null) return;
        var eye = view.Transform;
        var sign = Arrow.Transform;
        var from = sign.Position;
        var to = target.Transform.Position;
        var flat = new Vector2(to.X - from.X, to.Z - from.Z);
        var facing = new Vector2(eye.Forward.X, eye.Forward.Z);
        if (flat.LengthSquared() > HoldDistance * HoldDistance && facing.LengthSquared() > 1e-8f)
        {
            _bearing = BearingOf(facing, flat);
        }
        sign.Rotation = Facing(eye, from, _bearing);
    }

    /// <summary>Degrees from the flat <paramref name="facing"/> to the flat <paramref name="toward"/>, positive clockwise seen from above (to the right).</summary>
    public static float BearingOf(Vector2 facing, Vector2 toward) =>
        EulerMath.Signed((MathF.Atan2(toward.X, toward.Y) - MathF.Atan2(facing.X, facing.Y)) * EulerMath.RadToDeg);

    /// <summary>
    /// The sign's rotation: face (+y) towards the camera, tip (+z) along the screen direction of
    /// <paramref name="bearing"/> (the camera's up for 0, its right for 90).
    /// </summary>
    public static Quaternion Facing(Transform eye, Vector3 at, float bearing)
    {
        var toEye = eye.Position - at;
        var normal = toEye.LengthSquared() > 1e-8f ? Vector3.Normalize(toEye) : -eye.Forward;
        var radians = bearing * EulerMath.DegToRad;
        var tip = eye.Right * MathF.Sin(radians) + eye.Up * MathF.Cos(radians);
        // The tip lies in the plane facing the camera.
        tip -= normal * Vector3.Dot(tip, normal);
        if (tip.LengthSquared() < 1e-8f) tip = eye.Up;
        tip = Vector3.Normalize(tip);
        var side = Vector3.Cross(normal, tip);
        var basis = new Matrix4x4(
            side.X, side.Y, side.Z, 0f,
            normal.X, normal.Y, normal.Z, 0f,
            tip.X, tip.Y, tip.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    private static SceneObject? FirstActive(SceneObject[] objects)
    {
        for (var i = 0; i < objects.Length; i++)
        {
            if (objects[i].IsAlive() && objects[i].ActiveSelf) return objects[i];
        }
        return null;
    }
}
