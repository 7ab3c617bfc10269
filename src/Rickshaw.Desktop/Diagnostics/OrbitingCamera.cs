using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Desktop;

/// <summary>Circles a point at a fixed height and keeps looking at it (the diagnostic scene's moving camera).</summary>
public sealed class OrbitingCamera : Behaviour
{
    public Vector3 Center;
    public float Radius = 60f;
    public float Height = 30f;

    /// <summary>Degrees per second of scaled time.</summary>
    public float Speed = 12f;

    public float Angle;

    public override void Start() => Place();

    public override void LateUpdate()
    {
        Angle = (Angle + Speed * Time.DeltaTime) % 360f;
        Place();
    }

    private void Place()
    {
        var radians = Angle * EulerMath.DegToRad;
        Transform.Position = Center + new Vector3(MathF.Sin(radians) * Radius, Height, -MathF.Cos(radians) * Radius);
        Transform.LookAt(Center);
    }
}
