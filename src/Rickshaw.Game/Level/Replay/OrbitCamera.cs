using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game.Level.Replay;

/// <summary>
/// The replay's free camera: circles the vehicle at a chosen angle and distance, a photo mode for free.
/// A and D swing it round, W and S raise and lower it, Q and E bring it closer or further. Off, the chase
/// camera flies as ever.
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    public const float TurnDegreesPerSecond = 90f;
    public const float ZoomPerSecond = 12f;
    public const float MinDistance = 4f;
    public const float MaxDistance = 80f;

    public Transform? Target;

    /// <summary>Degrees round the vehicle (0 behind it, looking along +z) and above it.</summary>
    public float Yaw = 30f;

    public float Pitch = 20f;

    public float Distance = 16f;

    public override void LateUpdate()
    {
        if (Target is null || !Target.IsAlive()) return;
        // Real seconds: the camera moves while the replay is held or slowed.
        var dt = Time.UnscaledDeltaTime;
        if (Input.GetKey(Key.A)) Yaw -= TurnDegreesPerSecond * dt;
        if (Input.GetKey(Key.D)) Yaw += TurnDegreesPerSecond * dt;
        if (Input.GetKey(Key.W)) Pitch += TurnDegreesPerSecond * 0.5f * dt;
        if (Input.GetKey(Key.S)) Pitch -= TurnDegreesPerSecond * 0.5f * dt;
        if (Input.GetKey(Key.Q)) Distance -= ZoomPerSecond * dt;
        if (Input.GetKey(Key.E)) Distance += ZoomPerSecond * dt;
        Pitch = Math.Clamp(Pitch, -10f, 85f);
        Distance = Math.Clamp(Distance, MinDistance, MaxDistance);
        var focus = Target.Position + new Vector3(0f, 1.5f, 0f);
        Transform.Position = focus + Offset(Yaw, Pitch, Distance);
        Transform.LookAt(focus);
    }

    /// <summary>Where the camera sits from the focus: behind (−z) at yaw 0, swung towards +x for a positive yaw.</summary>
    public static Vector3 Offset(float yaw, float pitch, float distance)
    {
        var y = yaw * MathF.PI / 180f;
        var p = pitch * MathF.PI / 180f;
        return new Vector3(-MathF.Sin(y) * MathF.Cos(p), MathF.Sin(p), -MathF.Cos(y) * MathF.Cos(p)) * distance;
    }
}
